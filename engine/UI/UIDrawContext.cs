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
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        for (int start = 0; start < verts.Count; start += 3 * 1024)
        {
            int end = Math.Min(verts.Count, start + 3 * 1024);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(r, g, b, a);
            for (int i = start; i < end; i++)
            {
                var v = verts[i];
                var p = Vector2.Transform(v.Position, Matrix);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws part of a texture (source in texels) into a rectangle of drawing space.</summary>
    public void DrawQuad(Texture2D texture, Rectangle source, Rect dest, Color color)
    {
        if (color.A <= 0f) return;
        var (r, g, b, a) = color.ToBytes();
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        var p0 = Vector2.Transform(dest.Min, Matrix);
        var p1 = Vector2.Transform(new Vector2(dest.XMax, dest.YMin), Matrix);
        var p2 = Vector2.Transform(dest.Max, Matrix);
        var p3 = Vector2.Transform(new Vector2(dest.XMin, dest.YMax), Matrix);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
