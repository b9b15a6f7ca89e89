namespace Engine;

/// <summary>Which size a <see cref="ContentSizeFitter"/> gives an axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }
