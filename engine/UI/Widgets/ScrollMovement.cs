namespace Engine;

/// <summary>How a <see cref="ScrollRect"/> treats content dragged past its edges.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }
