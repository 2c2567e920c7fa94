namespace Curbside.Content.Sounds;

/// <summary>One resonance of an exhaust or intake: where it rings, how sharply, how loud.</summary>
public readonly record struct Formant(float Hz, float Q, float Gain);
