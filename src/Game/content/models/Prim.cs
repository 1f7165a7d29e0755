using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Models;

/// <summary>
/// Short builders for the low-poly models: each call adds one unit primitive (or an empty pivot) under a
/// parent, placed, sized and coloured in one line. Sizes are the primitive's full extents along its own axes.
/// </summary>
public static class Prim
{
    public static Vec3 V(float x, float y, float z) => new(x, y, z);

    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromHex(rgb, alpha);

    /// <summary>An empty object used as a pivot or a group.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vec3 position = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Cube, position, size, color);

    public static SceneObject Sphere(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Sphere, position, size, color);

    /// <summary>A hemisphere whose flat side sits at <paramref name="position"/>; it rises by half of <paramref name="size"/>.Y.</summary>
    public static SceneObject Dome(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Dome, position, size, color);

    public static SceneObject Cylinder(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Cylinder, position, size, color);

    public static SceneObject Cone(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Cone, position, size, color);

    public static SceneObject Plane(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Plane, position, size, color);

    public static SceneObject Torus(SceneObject parent, string name, Vec3 position, Vec3 size, Color color) =>
        Mesh(parent, name, MeshShape.Torus, position, size, color);

    public static SceneObject Mesh(SceneObject parent, string name, MeshShape shape, Vec3 position, Vec3 size, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return o;
    }

    // ---- The same primitives as parts of a shared model, on one of its bones (-1: the object showing it) ----

    public static ModelBuilder Box(ModelBuilder model, int bone, string name, Vec3 position, Vec3 size, Color color) =>
        model.Part(name, MeshShape.Cube, bone, position, size, color);

    public static ModelBuilder Sphere(ModelBuilder model, int bone, string name, Vec3 position, Vec3 size, Color color) =>
        model.Part(name, MeshShape.Sphere, bone, position, size, color);

    /// <summary>A hemisphere whose flat side sits at <paramref name="position"/>; it rises by half of <paramref name="size"/>.Y.</summary>
    public static ModelBuilder Dome(ModelBuilder model, int bone, string name, Vec3 position, Vec3 size, Color color) =>
        model.Part(name, MeshShape.Dome, bone, position, size, color);

    public static ModelBuilder Cylinder(ModelBuilder model, int bone, string name, Vec3 position, Vec3 size, Color color) =>
        model.Part(name, MeshShape.Cylinder, bone, position, size, color);

    public static ModelBuilder Cone(ModelBuilder model, int bone, string name, Vec3 position, Vec3 size, Color color) =>
        model.Part(name, MeshShape.Cone, bone, position, size, color);

    /// <summary>Turns the part added last by Euler angles in degrees (applied z, x, then y).</summary>
    public static ModelBuilder Rot(this ModelBuilder model, float x, float y, float z) => model.Turn(MathUtil.Euler(x, y, z));

    /// <summary>Draws the part added last at full brightness, unaffected by light and fog.</summary>
    public static ModelBuilder Glow(this ModelBuilder model) => model.Unlit();

    /// <summary>Shows <paramref name="model"/> on the object, in the model's rest pose; the object's shadow, if any, follows <paramref name="shadowBone"/>.</summary>
    public static SceneObject Show(this SceneObject o, Model model, int shadowBone = -1)
    {
        var r = o.Add<ModelRenderer>();
        r.Model = model;
        r.ShadowBone = shadowBone;
        return o;
    }

    /// <summary>Turns the object by Euler angles in degrees (applied z, x, then y).</summary>
    public static SceneObject Rot(this SceneObject o, float x, float y, float z)
    {
        o.Transform.LocalRotation = MathUtil.Euler(x, y, z);
        return o;
    }

    /// <summary>Draws the object's primitive at full brightness, unaffected by light and fog.</summary>
    public static SceneObject Glow(this SceneObject o)
    {
        var r = o.GetComponent<MeshRenderer>();
        if (r is not null)
        {
            r.Unlit = true;
        }

        return o;
    }

    /// <summary>
    /// Gives the object a soft shadow on the ground, <paramref name="width"/> by <paramref name="length"/> at
    /// rest, for an object whose origin stands <paramref name="restHeight"/> above the ground.
    /// </summary>
    public static SceneObject Shadow(this SceneObject o, float width, float length, float restHeight, float opacity = 0.4f, float fadeHeight = 2.5f)
    {
        var s = o.Add<BlobShadow>();
        s.Size = new Vec2(width, length);
        s.RestHeight = restHeight;
        s.Opacity = opacity;
        s.FadeHeight = fadeHeight;
        return o;
    }

    /// <summary>Draws the object's primitive as light: unlit, and added onto what lies behind it.</summary>
    public static SceneObject Light(this SceneObject o)
    {
        var r = o.GetComponent<MeshRenderer>();
        if (r is not null)
        {
            r.Unlit = true;
            r.Additive = true;
        }

        return o;
    }

    /// <summary>Number of primitives drawn for the object and its descendants, active or not: one a mesh, one a part of a model.</summary>
    public static int CountPrimitives(SceneObject root)
    {
        int n = root.GetComponent<MeshRenderer>() is null ? 0 : 1;
        n += root.GetComponent<ModelRenderer>()?.Model?.Parts.Length ?? 0;
        foreach (var c in root.Children)
        {
            n += CountPrimitives(c);
        }

        return n;
    }
}
