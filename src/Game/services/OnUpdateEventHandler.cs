/// <summary>Told how much of the clip has played, 0 to 1.</summary>
public delegate void OnUpdateEventHandler(float value);
