namespace Engine;

/// <summary>How a text is drawn: plainly, or with a dark halo that keeps it readable over a picture.</summary>
public enum UIMaterial { Normal, TextOverImage }
