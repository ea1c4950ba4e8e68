namespace Shamble.Engine.Audio;

/// <summary>One sound a <see cref="SoundRecorder"/> was asked to start, and when (unscaled seconds).</summary>
public readonly record struct PlayedSound(SoundDef Sound, int Variant, int Voice, float Volume, float Pitch, double Time);
