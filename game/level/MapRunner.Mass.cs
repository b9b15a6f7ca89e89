using System.Numerics;
using Engine;

public sealed partial class MapRunner
{
    /// <summary>How far a sideways piece's picture sways and swells, so the wall churns.</summary>
    private const float SwayDistance = 0.18f, SwellShare = 0.05f;

    /// <summary>
    /// Lays copies of the template along the area: sideways a column every 3 units of height, upward a row
    /// every 4 units of width, downward a dense row every 1.2 units, each varied in tint, size and height.
    /// </summary>
    private void BuildMass(Bounds box)
    {
        if (massTemplate == null) return;
        var origin = Transform.Position;
        var size = box.Size;
        switch (direction)
        {
            case Direction.Sideways:
                for (int i = 0; i < (int)MathF.Ceiling(size.Y / 3f); i++) Piece(origin + new Vector2(0f, 3f * i - 1.5f));
                currentPos = origin.X;
                maxPos = box.Max.X - 4f;
                break;
            case Direction.Up:
                for (int i = 1; i < (int)MathF.Ceiling(size.X / 4f); i++) Piece(origin + new Vector2(4f * i - 1.5f, 0f));
                currentPos = origin.Y;
                verticalRange = box.Max.X - 1.5f;
                maxPos = box.Max.Y - StopDistance;
                break;
            default:
                for (int i = 3; i < (int)MathF.Ceiling(size.X / 1.2f); i++) VaryDownwardPiece(Piece(origin + new Vector2(1.2f * i - 1.5f, 0f)));
                currentPos = origin.Y;
                verticalRange = box.Max.X - 1.5f;
                maxPos = box.Min.Y + StopDistance;
                break;
        }
    }

    private Transform Piece(Vector2 position)
    {
        var piece = Host.Instantiate(massTemplate!, Transform).Transform;
        piece.Position = position;
        piece.Rotation = 0f;
        if (piece.Find("Sprite") is { } sprite) pieceSprites.Add((sprite, sprite.LocalPosition));
        return piece;
    }

    /// <summary>A sinking piece of its own: tint, drawing order, size, height and animation phase drawn at random.</summary>
    private void VaryDownwardPiece(Transform piece)
    {
        var random = Host.Random;
        float r1 = random.NextSingle(), r2 = random.NextSingle(), r3 = random.NextSingle(), r4 = random.NextSingle(), r5 = random.NextSingle();
        if (piece.Find("Sprite") is { } sprite)
        {
            if (sprite.GameObject.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.color = FromHsv(r2, 0.1f * r3, 1f - 0.3f * MathF.Pow(r1, 1.7f));
                renderer.sortingOrder = (int)(-100f * r1);
            }
            StartAtRandomTime(sprite.GameObject.GetComponent<Animator>(), random);
        }
        float s = 1f + 1.5f * MathF.Pow(r4, 2.5f);
        piece.LocalScale = new Vector2(s, s);
        piece.Position += new Vector2(0f, MathF.Max(r5 * r5 + (s - 1f) - 0.35f * r1, 0f));
        var animator = piece.GameObject.GetComponent<Animator>();
        StartAtRandomTime(animator, random);
        if (animator != null) animator.speed = 3.5f - s;
    }

    private static void StartAtRandomTime(Animator? animator, Random random)
    {
        if (animator == null) return;
        animator.Play(animator.GetCurrentStateInfo(0).shortNameHash, 0, random.NextSingle());
    }

    /// <summary>A colour from hue, saturation and value, each 0 to 1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float sector = (h - MathF.Floor(h)) * 6f;
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>The sideways and upward walls churn: each piece's picture sways and swells on its own phase.</summary>
    private void Wobble()
    {
        if (direction == Direction.Down) return;
        float t = Time.Time;
        for (int i = 0; i < pieceSprites.Count; i++)
        {
            var (sprite, rest) = pieceSprites[i];
            float phase = t * 3.1f + i * 1.7f;
            var sway = direction == Direction.Sideways ? new Vector2(MathF.Sin(phase) * SwayDistance, 0f) : new Vector2(0f, MathF.Sin(phase) * SwayDistance);
            sprite.LocalPosition = rest + sway;
            float swell = 1f + SwellShare * MathF.Sin(phase * 1.3f);
            sprite.LocalScale = new Vector2(swell, swell);
        }
    }
}
