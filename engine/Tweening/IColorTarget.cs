namespace Engine;

/// <summary>
/// Anything with a tint that tweens and animations may fade or recolour: sprites, rigs, texts, images.
/// Fades change only <see cref="Color.A"/>.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
