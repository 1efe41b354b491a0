/// <summary>Which world a world-choice gate puts the run into.</summary>
public enum Door
{
    Cbpk_Door = 0,
    Reality_Door = 1,
}
