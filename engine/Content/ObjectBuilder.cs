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
    private static readonly HashSet<string> componentKeys = ["type", "enabled", "remove"];

    /// <summary>Makes one object and its subtree without waking anything.</summary>
    public static GameObject Make(JsonElement json, Transform? parent, BindContext ctx, string where)
    {
        CheckObject(json, ctx, where);
        GameObject obj;
        bool instance = json.TryGetProperty("template", out var tname);
        if (instance) obj = MakeTemplateTree(ctx.Host, ctx.ResolveTemplate(tname.GetString()!, where), parent, ctx.Made);
        else
        {
            obj = new GameObject(ctx.Host, "GameObject") { building = true };
            if (parent != null) obj.Transform.SetParent(parent, false);
            ctx.Made.Add(obj);
        }
        Fill(obj, json, ctx, where, instance);
        return obj;
    }

    private static void CheckObject(JsonElement json, BindContext ctx, string where)
    {
        ctx.At = json;
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error($"{where}: an object is written as a JSON object");
        foreach (var p in json.EnumerateObject())
            if (!objectKeys.Contains(p.Name)) throw ctx.Error($"{where}: unknown object key '{p.Name}'");
    }

    /// <summary>
    /// Applies an object's keys, components and children. Into an object made from a template (merge), a listed
    /// component type the object has sets fields of that component (the n-th entry of a type the n-th component
    /// of it), and "remove": true takes it away; a listed child named like one of its children, with no template
    /// of its own, is filled into that child the same way. Everything else is added.
    /// </summary>
    private static void Fill(GameObject obj, JsonElement json, BindContext ctx, string where, bool merge)
    {
        ApplyObjectKeys(obj, json, ctx, where);
        if (json.TryGetProperty("components", out var comps))
        {
            var inherited = merge ? new List<Component>(obj.ComponentList) : null;
            int i = 0;
            foreach (var cj in comps.EnumerateArray())
            {
                string at = $"{where}/{obj.Name}.components[{i++}]";
                ctx.At = cj;
                if (!cj.TryGetProperty("type", out var typeProp)) throw ctx.Error($"{at}: a component needs a \"type\"");
                string typeName = typeProp.GetString()!;
                var type = ComponentTypes.Find(typeName) ?? throw ctx.Error($"{at}: unknown component type '{typeName}'");
                int found = inherited?.FindIndex(c => c.GetType() == type) ?? -1;
                var component = found >= 0 ? inherited![found] : null;
                if (found >= 0) inherited!.RemoveAt(found);
                if (cj.TryGetProperty("remove", out var remove) && remove.ValueKind == JsonValueKind.True)
                {
                    if (component == null) throw ctx.Error($"{at}: the template has no {typeName} to remove");
                    obj.RemoveComponent(component);
                    continue;
                }
                if (component == null) obj.AddComponent(component = (Component)Activator.CreateInstance(type)!);
                if (cj.TryGetProperty("enabled", out var en)) component.Enabled = en.GetBoolean();
                ctx.Defer(component, cj, $"{at} ({typeName})", componentKeys);
            }
        }
        if (json.TryGetProperty("children", out var children))
        {
            var inherited = merge ? Enumerable.Range(0, obj.Transform.ChildCount).Select(c => obj.Transform.GetChild(c).GameObject).ToList() : null;
            foreach (var child in children.EnumerateArray())
            {
                string at = $"{where}/{obj.Name}";
                int found = inherited != null && child.ValueKind == JsonValueKind.Object && !child.TryGetProperty("template", out _)
                    && child.TryGetProperty("name", out var name) ? inherited.FindIndex(c => c.Name == name.GetString()) : -1;
                if (found < 0) { Make(child, obj.Transform, ctx, at); continue; }
                CheckObject(child, ctx, at);
                Fill(inherited![found], child, ctx, at, merge: true);
                inherited.RemoveAt(found);
            }
        }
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

    /// <summary>
    /// Ends building: the objects become live and wake, depth first, in file order, except that objects
    /// holding a component with a <see cref="WakeOrderAttribute"/> wake before the others, lowest order first.
    /// </summary>
    public static void Wake(List<GameObject> made)
    {
        SortedSet<int>? early = null;
        foreach (var o in made)
            if (WakeOrderAttribute.Of(o) is < 0 and var order) (early ??= []).Add(order);
        if (early != null)
            foreach (int order in early)
                foreach (var o in made)
                    if (o.building && WakeOrderAttribute.Of(o) == order) WakeWithParents(o);
        foreach (var o in made) o.building = false;
        foreach (var o in made) o.RefreshActive();
    }

    private static void WakeWithParents(GameObject obj)
    {
        var parent = obj.Transform.Parent?.GameObject;
        if (parent is { building: true }) WakeWithParents(parent);
        obj.building = false;
        obj.RefreshActive();
    }
}
