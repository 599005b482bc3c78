namespace Ridgeline.Engine.Audio;

/// <summary>One play request and whether it could be heard, kept for tests and the automation dump.</summary>
public readonly record struct PlayedSound(string Clip, string Source, bool Audible, double Time);
