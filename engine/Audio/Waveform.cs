namespace Engine;

/// <summary>The shapes a <see cref="SynthVoice"/> can sound.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }
