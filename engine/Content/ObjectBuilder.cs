using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds objects from content JSON in three steps: make every object and component of the file, bind
/// their fields (so references can point anywhere in the file), then wake them in depth-first order.
/// </summary>
internal static class ObjectBuilder
{
    private static readonly HashSet<string> objectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];
    private static readonly HashSet<string> componentKeys = ["type", "enabled"];

    /// <summary>Makes one object and its subtree without waking anything.</summary>
    public static GameObject Make(JsonElement json, Transform? parent, BindContext ctx, string where)
    {
        ctx.At = json;
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error($"{where}: an object is written as a JSON object");
        foreach (var p in json.EnumerateObject())
            if (!objectKeys.Contains(p.Name)) throw ctx.Error($"{where}: unknown object key '{p.Name}'");

        GameObject obj;
        if (json.TryGetProperty("template", out var tname))
        {
            var template = ctx.ResolveTemplate(tname.GetString()!, where);
            obj = MakeTemplateTree(ctx.Host, template, parent, ctx.Made);
        }
        else
        {
            obj = new GameObject(ctx.Host, "GameObject") { building = true };
            if (parent != null) obj.Transform.SetParent(parent, false);
            ctx.Made.Add(obj);
        }
        ApplyObjectKeys(obj, json, ctx, where);

        if (json.TryGetProperty("components", out var comps))
        {
            int i = 0;
            foreach (var cj in comps.EnumerateArray())
            {
                string at = $"{where}/{obj.Name}.components[{i++}]";
                ctx.At = cj;
                if (!cj.TryGetProperty("type", out var typeProp)) throw ctx.Error($"{at}: a component needs a \"type\"");
                string typeName = typeProp.GetString()!;
                var type = ComponentTypes.Find(typeName) ?? throw ctx.Error($"{at}: unknown component type '{typeName}'");
                var c = (Component)Activator.CreateInstance(type)!;
                if (cj.TryGetProperty("enabled", out var en)) c.Enabled = en.GetBoolean();
                obj.AddComponent(c);
                ctx.Defer(c, cj, $"{at} ({typeName})", componentKeys);
            }
        }
        if (json.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                Make(child, obj.Transform, ctx, $"{where}/{obj.Name}");
        return obj;
    }

    /// <summary>Makes and binds a template's tree in its own context; the caller wakes it.</summary>
    public static GameObject MakeTemplateTree(EngineHost host, Template template, Transform? parent, List<GameObject>? made)
    {
        var ctx = new BindContext(host, template.File, null);
        var root = Make(template.Root, parent, ctx, template.Name);
        ctx.TemplateRoot = root;
        ctx.BindAll();
        made?.AddRange(ctx.Made);
        return root;
    }

    private static void ApplyObjectKeys(GameObject obj, JsonElement json, BindContext ctx, string where)
    {
        if (json.TryGetProperty("name", out var n)) obj.Name = n.GetString()!;
        string at = $"{where}/{obj.Name}";
        if (json.TryGetProperty("tag", out var t)) obj.Tag = t.GetString()!;
        if (json.TryGetProperty("layer", out var l))
            obj.Layer = l.ValueKind == JsonValueKind.Number ? l.GetInt32() : ctx.Host.Layers.IndexOf(l.GetString()!) is var li and >= 0 ? li : throw ctx.Error($"{at}: unknown layer '{l.GetString()}'");
        if (json.TryGetProperty("active", out var a)) obj.SetActive(a.GetBoolean());
        if (json.TryGetProperty("position", out var p)) obj.Transform.LocalPosition = (Vector2)FieldBinder.Convert(p, typeof(Vector2), ctx, at + ".position")!;
        if (json.TryGetProperty("rotation", out var r)) obj.Transform.LocalRotation = r.GetSingle();
        if (json.TryGetProperty("scale", out var s))
            obj.Transform.LocalScale = s.ValueKind == JsonValueKind.Number ? new Vector2(s.GetSingle()) : (Vector2)FieldBinder.Convert(s, typeof(Vector2), ctx, at + ".scale")!;
    }

    /// <summary>Ends building: the objects become live and the roots wake, depth first, in file order.</summary>
    public static void Wake(List<GameObject> made, IReadOnlyList<GameObject> roots)
    {
        foreach (var o in made) o.building = false;
        foreach (var r in roots) r.RefreshActive();
    }
}
