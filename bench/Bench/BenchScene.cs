/*
 * Builds a fixed scene and its component behaviours, so that the cost of an engine frame can be
 * measured without the game's content. Create registers Build under the scene name and loads it,
 * and Build assembles the object trees and wires the components to each other. From then on each
 * engine step drives the components. CraftMover advances the craft and publishes its progress,
 * FollowCamera and Hud read from it, Walker moves each character, and Pulse turns the ring by
 * coroutine. The random placement comes from the engine's seeded generator, and movement scales
 * with the frame's delta time.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// A scene shaped like a busy moment of play, built from engine pieces only: five road blocks of about forty
/// drawn objects each, forty walking characters with animators and trigger capsules, a craft with a body
/// and a box flying over them with a camera in tow, a canvas of labels and images with a slider that moves
/// every frame, and a timed sequence that yields every frame.
/// </summary>
public static class BenchScene
{
    public const string Name = "bench";
    /// <summary>
    /// Blocks times BlockLength, 200 units, is the road's full length. Character placement,
    /// CraftMover's wrap-around and its progress all use that product, so changing either constant
    /// shifts all three together.
    /// </summary>
    public const int Blocks = 5;
    public const float BlockLength = 40f;
    public const int Characters = 40;
    public const int HudItems = 20;

    /// <summary>Makes an engine with the scene loaded; no frame has run yet.</summary>
    public static GameEngine Create(int seed = 1234)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            LogSink = new CapturingLogSink(),
            Prefs = new MemoryPrefsStore(),
        });
        // The scene must be registered before it is loaded by name. The lambda captures the engine
        // because Build draws its random values from it.
        engine.RegisterScene(Name, () => Build(engine));
        engine.LoadSceneNow(Name);
        return engine;
    }

    private static List<SceneObject> Build(GameEngine engine)
    {
        var roots = new List<SceneObject>();
        for (int b = 0; b < Blocks; b++)
        {
            roots.Add(RoadBlock(b));
        }

        var random = engine.Random;
        // Each character draws lane, then z, then speed from the shared generator. Adding,
        // removing or reordering a draw changes the placement of everyone after it for the same
        // seed, and with it the scene being measured.
        for (int i = 0; i < Characters; i++)
        {
            var lane = random.Range(-1, 2) * 3f;
            var z = random.Range(0f, Blocks * BlockLength);
            roots.Add(Character(i, new Vec3(lane, 0, z), random.Range(0.8f, 1.6f)));
        }

        var craft = Craft();
        roots.Add(craft);
        var camera = new SceneObject("Camera");
        camera.Add<Camera>();
        camera.Add<FollowCamera>().Target = craft.Transform;
        roots.Add(camera);
        // The craft must already carry its CraftMover here, because the HUD keeps a reference to
        // it and reads its progress every frame.
        roots.Add(Hud(craft.GetComponent<CraftMover>()!));
        return roots;
    }

    private static SceneObject RoadBlock(int index)
    {
        var block = new SceneObject("Block " + index);
        // The block's origin is its near edge, so children use z from 0 to 40 within the block.
        // That is why the road plane is centred at BlockLength / 2; block 2 covers z 80 to 120.
        block.Transform.LocalPosition = new Vec3(0, 0, index * BlockLength);
        Mesh(block, "Road", MeshShape.Plane, new Vec3(0, 0, BlockLength / 2), new Vec3(10, 1, BlockLength), Color.FromHex(0x3A3A40));

        // Lane markers: two dashed lines of eight dashes.
        for (int i = 0; i < 16; i++)
        {
            // The first eight dashes form the left line and the rest the right one, with i % 8
            // restarting the z steps. For example, i = 11 gives x 1.5 and z 2.5 + 3 * 5 = 17.5.
            float x = i < 8 ? -1.5f : 1.5f;
            Mesh(block, "Dash", MeshShape.Cube, new Vec3(x, 0.01f, 2.5f + (i % 8) * 5f), new Vec3(0.2f, 0.02f, 2f), Color.White);
        }

        // Trees and houses on both sides.
        for (int i = 0; i < 6; i++)
        {
            // Even trees stand on the left and odd ones on the right, at z 3, 9, up to 33, so the
            // two sides are staggered rather than facing each other.
            float side = i % 2 == 0 ? -8f : 8f;
            float z = 3f + i * 6f;
            Mesh(block, "Trunk", MeshShape.Cylinder, new Vec3(side, 0.75f, z), new Vec3(0.3f, 1.5f, 0.3f), Color.FromHex(0x7A5230));
            Mesh(block, "Crown", MeshShape.Cone, new Vec3(side, 2.2f, z), new Vec3(1.6f, 2f, 1.6f), Color.FromHex(0x2E8B57));
        }

        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -13f : 13f;
            float z = 8f + i * 9f;
            Mesh(block, "House", MeshShape.Cube, new Vec3(side, 1.5f, z), new Vec3(4, 3, 4), Color.FromHex(0xE8D8B0));
            Mesh(block, "Roof", MeshShape.Cone, new Vec3(side, 3.8f, z), new Vec3(4.4f, 1.6f, 4.4f), Color.FromHex(0xB03A2E));
        }

        Mesh(block, "Lamp", MeshShape.Sphere, new Vec3(-5, 4, 20), new Vec3(0.4f, 0.4f, 0.4f), Color.FromHex(0xFFF2A8)).Unlit = true;
        return block;
    }

    private static SceneObject Character(int index, Vec3 position, float speed)
    {
        var root = new SceneObject("Person " + index);
        root.Transform.LocalPosition = position;
        var color = Color.FromHex(index % 2 == 0 ? 0x3060C0u : 0xC05030u);
        Mesh(root, "Body", MeshShape.Cube, new Vec3(0, 1.1f, 0), new Vec3(0.5f, 0.7f, 0.3f), color);
        Mesh(root, "Head", MeshShape.Sphere, new Vec3(0, 1.7f, 0), new Vec3(0.35f, 0.35f, 0.35f), Color.FromHex(0xF0C8A0));
        var leftArm = Limb(root, "LeftArm", new Vec3(-0.35f, 1.4f, 0), color);
        var rightArm = Limb(root, "RightArm", new Vec3(0.35f, 1.4f, 0), color);
        var leftLeg = Limb(root, "LeftLeg", new Vec3(-0.15f, 0.75f, 0), Color.FromHex(0x202830));
        var rightLeg = Limb(root, "RightLeg", new Vec3(0.15f, 0.75f, 0), Color.FromHex(0x202830));

        var animator = root.Add<Animator>();
        animator.Speed = speed;
        // The lambda holds the four joint transforms, so a pose costs four rotation writes and no
        // lookup by name. Each arm swings with the opposite leg, up to 35 either way, and sin(t *
        // 8) repeats about every 0.79 of t.
        animator.AddState("walk", t =>
        {
            float swing = MathF.Sin(t * 8f) * 35f;
            leftArm.LocalRotation = MathUtil.AxisAngle(Vec3.UnitX, swing);
            rightArm.LocalRotation = MathUtil.AxisAngle(Vec3.UnitX, -swing);
            leftLeg.LocalRotation = MathUtil.AxisAngle(Vec3.UnitX, -swing);
            rightLeg.LocalRotation = MathUtil.AxisAngle(Vec3.UnitX, swing);
        });

        var capsule = root.Add<CapsuleCollider>();
        // As a trigger, the capsule reports contact through Walker.OnTriggerEnter. The craft's box
        // spans y 0.6 to 1.8 around its centre at 1.2, low enough to meet characters standing on
        // the road.
        capsule.IsTrigger = true;
        capsule.Center = new Vec3(0, 1, 0);
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        var walker = root.Add<Walker>();
        walker.Speed = speed;
        return root;
    }

    private static Transform Limb(SceneObject parent, string name, Vec3 shoulder, Color color)
    {
        // The pivot sits at the joint; the drawn mesh hangs below it.
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = shoulder;
        Mesh(joint, name + " mesh", MeshShape.Cube, new Vec3(0, -0.3f, 0), new Vec3(0.14f, 0.6f, 0.14f), color);
        // Returns the joint's transform, not the mesh's. The animator must rotate the joint so
        // that the limb swings from its upper end; rotating the mesh would spin it about its
        // middle.
        return joint.Transform;
    }

    private static SceneObject Craft()
    {
        var craft = new SceneObject("Craft");
        craft.Transform.LocalPosition = new Vec3(0, 1.2f, 0);
        Mesh(craft, "Hull", MeshShape.Sphere, Vec3.Zero, new Vec3(3, 0.6f, 3), Color.FromHex(0xB8C4CC));
        Mesh(craft, "Dome", MeshShape.Dome, new Vec3(0, 0.2f, 0), new Vec3(1.4f, 1.2f, 1.4f), Color.FromHex(0x8FE3FF, 0.7f));
        // Pulse finds this child by the name "Ring", so renaming it here makes the coroutine fail
        // on its first run.
        Mesh(craft, "Ring", MeshShape.Torus, Vec3.Zero, new Vec3(3.2f, 1, 3.2f), Color.FromHex(0xFFD24A)).Unlit = true;
        craft.Add<Rigidbody>().IsKinematic = true;
        craft.Add<BoxCollider>().Size = new Vec3(3, 1.2f, 3);
        craft.Add<CraftMover>();
        craft.Add<Pulse>();
        return craft;
    }

    private static SceneObject Hud(CraftMover craft)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddRect().Stretch();
        canvas.Add<Canvas>();
        canvas.Add<GraphicRaycaster>();
        // The Hud component is added before the items because the loop below fills its Labels and
        // Images lists.
        var hud = canvas.Add<Hud>();
        hud.Craft = craft;

        for (int i = 0; i < HudItems; i++)
        {
            var item = new SceneObject("Item " + i, canvas);
            // Five columns 120 apart and rows 60 apart, measured from the canvas's top left. Item
            // 7 lands in column 2, row 1, at (260, -80). Even items become labels and odd ones
            // images, ten of each.
            item.AddRect().Anchor(0, 1, new Vec2(20 + (i % 5) * 120, -20 - (i / 5) * 60), new Vec2(110, 50));
            if (i % 2 == 0)
            {
                var label = item.Add<Label>();
                label.Text = "Item " + i;
                label.FontSize = 24;
                hud.Labels.Add(label);
            }
            else
            {
                var image = item.Add<Image>();
                image.FillMethod = FillMethod.Radial;
                image.Color = Color.FromHex(0x40A0FF);
                hud.Images.Add(image);
            }
        }

        var sliderObj = new SceneObject("Progress", canvas);
        sliderObj.AddRect().Anchor(0.5f, 1, new Vec2(0, -40), new Vec2(600, 30));
        sliderObj.Add<Image>().Color = Color.FromHex(0x202020, 0.6f);
        var fill = new SceneObject("Fill", sliderObj);
        fill.Add<Image>().Color = Color.FromHex(0x50D050);
        var slider = sliderObj.Add<Slider>();
        slider.FillRect = fill.AddRect();
        hud.Progress = slider;
        return canvas;
    }

    /// <summary>
    /// Position and scale are local to the parent. The renderer is returned so that a caller can
    /// adjust it further, as the lamp and the ring do with Unlit.
    /// </summary>
    private static MeshRenderer Mesh(SceneObject parent, string name, MeshShape shape, Vec3 position, Vec3 scale, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var mesh = obj.Add<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        return mesh;
    }
}

/// <summary>Walks a character across the road and back, and counts the times the craft reached it.</summary>
public sealed class Walker : Component
{
    private float direction = 1f;

    public float Speed { get; set; } = 1f;

    public int Contacts { get; private set; }

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        p.X += direction * Speed * Time.DeltaTime;
        // Overshoot is cut back to exactly 4 as the direction flips. At x 3.99 with a step of
        // 0.02, x becomes 4 and the next step leads inward. Without the cut, a shorter next frame
        // could leave x beyond 4 and flip the direction again.
        if (MathF.Abs(p.X) > 4f)
        {
            direction = -direction;
            p.X = MathF.Sign(p.X) * 4f;
            Transform.LocalRotation = MathUtil.Euler(0, direction > 0 ? 90 : -90, 0);
        }

        Transform.LocalPosition = p;
    }

    /// <summary>
    /// Counts entries rather than frames of overlap, and doesn't look at which collider entered.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Contacts++;
}

/// <summary>Flies the craft forward along the road, weaving between lanes, and starts over at the road's end.</summary>
public sealed class CraftMover : Component
{
    public float Speed { get; set; } = 12f;

    public float Progress { get; private set; }

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        p.Z += Speed * Time.DeltaTime;
        // At speed 12 the 200-unit road takes about 16.7 seconds. The test is strict, so z may
        // equal 200 exactly and Progress may reach 1.
        if (p.Z > BenchScene.Blocks * BenchScene.BlockLength)
        {
            p.Z = 0f;
        }

        // Sideways position depends on z alone, so the path is the same on each lap whatever the
        // frame times. A full weave takes about 31.4 units and stays within 3 of the centre.
        p.X = MathF.Sin(p.Z * 0.2f) * 3f;
        Transform.Position = p;
        Progress = p.Z / (BenchScene.Blocks * BenchScene.BlockLength);
    }
}

/// <summary>Keeps the camera behind and above its target after everything has moved.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target { get; set; }

    /// <summary>
    /// Runs in the late update so that it follows the position CraftMover wrote this frame. Without
    /// a target the camera stays where it is.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var goal = Target.Position + new Vec3(0, 6, -10);
        // Closes a share of the remaining gap, about a sixth at 60 frames a second. With the craft
        // advancing 0.2 a frame, the camera settles about one unit behind its goal.
        Transform.Position = MathUtil.Lerp(Transform.Position, goal, 10f * Time.DeltaTime);
        Transform.Rotation = MathUtil.Euler(20, 0, 0);
    }
}

/// <summary>Spins the craft's ring from a timed sequence that yields every frame.</summary>
public sealed class Pulse : Component
{
    public int Steps { get; private set; }

    protected override void OnStart() => StartCoroutine(Spin());

    private IEnumerator<Wait> Spin()
    {
        // An iterator's body starts on its first advance, not when Spin is called. The lookup runs
        // once, before the loop, so later frames pay only for the rotation and the yield.
        var ring = SceneObject.FindChild("Ring")!.Transform;
        while (true)
        {
            ring.RotateLocal(Vec3.UnitY, 90f * Time.DeltaTime);
            Steps++;
            yield return Wait.NextFrame;
        }
    }
}

/// <summary>Updates the slider, the fill of the images and one label's text every frame.</summary>
public sealed class Hud : Component
{
    // Texts are made once: a per-frame string would measure the scene, not the engine.
    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();

    public List<Label> Labels { get; } = new();

    public List<Image> Images { get; } = new();

    public Slider? Progress { get; set; }

    public CraftMover? Craft { get; set; }

    protected override void OnUpdate()
    {
        // A missing craft counts as progress 0, and a missing slider or empty lists are skipped
        // below.
        float t = Craft?.Progress ?? 0f;
        if (Progress is not null)
        {
            Progress.Value = t;
        }

        for (int i = 0; i < Images.Count; i++)
        {
            // The offset gives each image a different fill, and the remainder wraps it below 1. At
            // t = 0.25, image 3 shows 0.55 and image 9 shows 0.15.
            Images[i].FillAmount = (t + i * 0.1f) % 1f;
        }

        if (Labels.Count > 0)
        {
            // Clamping keeps the index within the 101 prepared texts: 0.257 gives index 25, "25%",
            // and 1 gives the last entry, "100%".
            Labels[0].Text = Percentages[(int)(MathUtil.Clamp01(t) * 100f)];
        }
    }
}
