/// <summary>Told that the clip has played to its end.</summary>
public delegate void OnCompleteEventHandler();
