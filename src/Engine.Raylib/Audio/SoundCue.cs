namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>The procedural sounds the game makes at start-up.</summary>
    public enum SoundCue
    {
        PickupBlip,
        GateWhoosh,
        TierUpChime,
        TierDownThud,
        WinFanfare,
        FailSting,
        ButtonClick,
        CoinTinkle,
        MusicBed,
    }
}
