using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Physics;

// The engine's physics facade, which this folder's namespace would otherwise hide.
using Physics = DiscoVoador.Engine.Physics;

public sealed class CheckSphereTests
{
    public static TheoryData<string, Vec3, float, bool> Cases => new()
    {
        // A 2×2×2 box at the origin: faces at ±1.
        { "box", new Vec3(1.5f, 0, 0), 0.5f, true },
        { "box", new Vec3(1.5f, 0, 0), 0.49f, false },
        { "box", new Vec3(0, -1.75f, 0), 0.75f, true },
        { "box", new Vec3(1.3f, 1.3f, 0), 0.43f, true },
        { "box", new Vec3(1.3f, 1.3f, 0), 0.42f, false },
        { "box", Vec3.Zero, 0.01f, true },

        // A sphere of radius 1.
        { "sphere", new Vec3(0, 0, 1.5f), 0.5f, true },
        { "sphere", new Vec3(0, 0, 1.5f), 0.49f, false },
        { "sphere", new Vec3(1f, 1f, 0), 0.42f, true },
        { "sphere", new Vec3(1f, 1f, 0), 0.41f, false },

        // An upright capsule of radius 0.5 and height 2: segment from y = −0.5 to 0.5.
        { "capsule", new Vec3(1f, 0, 0), 0.5f, true },
        { "capsule", new Vec3(1f, 0, 0), 0.49f, false },
        { "capsule", new Vec3(0, 1.5f, 0), 0.5f, true },
        { "capsule", new Vec3(0, 1.5f, 0), 0.49f, false },
        { "capsule", new Vec3(0.75f, 0.75f, 0), 0.3f, true },
        { "capsule", new Vec3(0.75f, 0.75f, 0), 0.28f, false },

        // Placement follows the object: a box with a centre offset on a scaled object.
        { "offset-box", new Vec3(0, 11.5f, 0), 0.5f, true },
        { "offset-box", new Vec3(0, 11.5f, 0), 0.49f, false },
        { "offset-box", new Vec3(0, 0, 0), 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sphere_test_touches_shapes_up_to_and_including_contact(string shape, Vec3 center, float radius, bool expected)
    {
        var obj = new SceneObject(shape);
        switch (shape)
        {
            case "box":
                obj.Add<BoxCollider>().Size = new Vec3(2, 2, 2);
                break;
            case "sphere":
                obj.Add<SphereCollider>().Radius = 1f;
                break;
            case "capsule":
                obj.Add<CapsuleCollider>();
                break;
            case "offset-box":
                // Scale 2 doubles both the unit box and its centre offset: it spans y from 9 to 11.
                obj.Transform.LocalScale = new Vec3(2, 2, 2);
                obj.Add<BoxCollider>().Center = new Vec3(0, 5, 0);
                break;
        }

        TestScene.Load(obj);

        Assert.Equal(expected, Physics.CheckSphere(center, radius));
    }
}
