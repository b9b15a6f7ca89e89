using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// What a graphic draws with: the matrix from its drawing space (y down, origin at its pivot) to screen
/// pixels, the alpha of the canvas groups above it, and triangle submission to the window's batch. Vertices
/// are transformed here, so rotated and scaled UI draws right.
/// </summary>
internal readonly struct UIDrawContext
{
    public UIDrawContext(Matrix3x2 matrix, float alpha, UIModule ui)
    {
        Matrix = matrix;
        Alpha = alpha;
        UI = ui;
    }

    public Matrix3x2 Matrix { get; }
    public float Alpha { get; }
    public UIModule UI { get; }

    /// <summary>Draws a mesh with a texture (0 = plain white) in one colour.</summary>
    public void DrawMesh(UIMesh mesh, uint texture, Color color)
    {
        var verts = mesh.Vertices;
        if (verts.Count == 0 || color.A <= 0f) return;
        var (r, g, b, a) = color.ToBytes();
        uint id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        for (int start = 0; start < verts.Count; start += 3 * 512)
        {
            int end = Math.Min(verts.Count, start + 3 * 512);
            Begin(id, (end - start) / 3 * 4);
            Rlgl.Color4ub(r, g, b, a);
            for (int i = start; i + 2 < end; i += 3)
            {
                // The batch draws quads; a triangle is a quad with its last corner twice.
                Vertex(verts[i]);
                Vertex(verts[i + 1]);
                Vertex(verts[i + 2]);
                Vertex(verts[i + 2]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void Vertex(in UIVertex v)
    {
        var p = Vector2.Transform(v.Position, Matrix);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Starts quads with a texture; the texture is set again after Begin, which resets it when the mode changes.</summary>
    private static void Begin(uint texture, int vertexCount)
    {
        Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Draws a plain rectangle of drawing space.</summary>
    public void DrawRect(Rect dest, Color color)
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        DrawQuad(white, new Rectangle(0, 0, 1, 1), dest, color);
    }

    /// <summary>Draws part of a texture (source in texels) into a rectangle of drawing space.</summary>
    public void DrawQuad(Texture2D texture, Rectangle source, Rect dest, Color color)
    {
        if (color.A <= 0f) return;
        var (r, g, b, a) = color.ToBytes();
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        Begin(texture.Id, 4);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(new UIVertex(dest.Min, new Vector2(u0, v0)));
        Vertex(new UIVertex(new Vector2(dest.XMin, dest.YMax), new Vector2(u0, v1)));
        Vertex(new UIVertex(dest.Max, new Vector2(u1, v1)));
        Vertex(new UIVertex(new Vector2(dest.XMax, dest.YMin), new Vector2(u1, v0)));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
