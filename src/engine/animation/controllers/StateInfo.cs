namespace Engine;

/// <summary>Where a layer stands. During a cross-fade it describes the state that is being entered.</summary>
/// <param name="NormalizedTime">1 when the clip has played through once; it goes on counting after that.</param>
public readonly record struct StateInfo(string Name, float NormalizedTime, float Length, bool Loops);
