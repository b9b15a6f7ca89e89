namespace Engine;

/// <summary>How an image fills its rectangle: stretched, as a nine-slice frame, or cut by a fill amount.</summary>
public enum ImageType { Simple, Sliced, Filled }
