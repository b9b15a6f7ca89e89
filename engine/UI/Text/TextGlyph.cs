using System.Numerics;

namespace Engine;

/// <summary>One placed character or inline sprite of a laid-out text; Position is the left end of its baseline, y down from the box's top; Color is null where the text's own colour applies.</summary>
public readonly record struct TextGlyph(int Codepoint, int Face, bool FauxBold, Vector2 Position, float Size, Color? Color, int SpriteRun, float Advance);
