/*
 * Builds the showcase from code alone: Register hands the engine a builder, and Build sets the
 * sky, fog and light, makes the sounds and returns the root objects. Children are not in that
 * list; they hang from a root through the parent given when they are made. World parts go through
 * Shape, which makes one coloured mesh object, and canvas parts through Element, Panelled and
 * Text. Movement and reactions come from components added here and given their targets by
 * property. One audio source is shared by the opening chime, the button and the toggle.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Showcase;

/// <summary>
/// A scene that exercises every drawing path of the host: a three-lane road between fields, every mesh
/// shape lit in its own colour, glowing (unlit) lights, translucent glass and a tractor beam, and a canvas
/// with text in several sizes, outlined text, painted sprites (in colour and greyed), horizontal, vertical
/// and radial fills, a slider, a button that counts clicks and a toggle with a check mark.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// Lane centres lie at -2.5, 0 and 2.5, so the road reaches 3.75 to each side. Coins, saucer
    /// and car take one lane each, from left to right.
    /// </summary>
    private const float LaneWidth = 2.5f;
    private const float RoadHalfWidth = LaneWidth * 1.5f;

    /// <summary>Registers the scene with an engine and returns its name.</summary>
    public static string Register(GameEngine engine)
    {
        // The lambda captures the engine, so a build writes to the environment of the engine it
        // was registered with. Each run makes new objects, sounds and sprites.
        engine.RegisterScene(Name, () => Build(engine));
        return Name;
    }

    private static IReadOnlyList<SceneObject> Build(GameEngine engine)
    {
        // These settings belong to the engine, not to an object in the returned list, so building
        // the scene overwrites what was there before.
        var env = engine.Environment;
        env.SkyTop = Color.FromHex(0x3346B0);
        env.SkyHorizon = Color.FromHex(0xF9C7A3);
        env.FogColor = Color.FromHex(0xF3C3A4);
        env.FogDensity = 0.016f;
        env.AmbientColor = new Color(0.50f, 0.47f, 0.58f);
        env.LightColor = new Color(1f, 0.9f, 0.78f);
        env.LightDirection = Vec3.Normalize(new Vec3(-0.5f, -0.75f, 0.45f));

        var chime = ShowcaseArt.Chime();
        var blip = ShowcaseArt.Blip();
        var tick = ShowcaseArt.Tick();

        var camera = new SceneObject("Main Camera");
        // The camera stands behind the scene and looks along +z, so a larger z means farther away
        // throughout this class.
        camera.Transform.LocalPosition = new Vec3(0f, 5.4f, -7.5f);
        camera.Transform.LocalRotation = MathUtil.Euler(13f, 0f, 0f);
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 260f;

        var sound = new SceneObject("Sound");
        // The chime is this source's own clip and plays on creation; the button and toggle later
        // play their clips on the same source as one-shots.
        var source = sound.Add<AudioSource>();
        source.Clip = chime;
        source.Volume = 0.8f;
        source.PlayOnCreate = true;

        return new[]
        {
            camera,
            sound,
            BuildGround(),
            BuildTrees(),
            BuildShapes(),
            BuildSaucer(),
            BuildCar(),
            BuildCoins(),
            BuildUi(source, blip, tick),
        };
    }

    // ---- World ----

    private static SceneObject BuildGround()
    {
        var ground = new SceneObject("Ground");
        Shape("Road", ground, MeshShape.Plane, new Vec3(0f, 0f, 60f), new Vec3(RoadHalfWidth * 2f, 1f, 160f), 0x4B505A);
        Shape("Kerb L", ground, MeshShape.Plane, new Vec3(-RoadHalfWidth - 0.25f, 0.005f, 60f), new Vec3(0.5f, 1f, 160f), 0xB9B2A6);
        Shape("Kerb R", ground, MeshShape.Plane, new Vec3(RoadHalfWidth + 0.25f, 0.005f, 60f), new Vec3(0.5f, 1f, 160f), 0xB9B2A6);
        // The kerb covers 3.75 to 4.25 from the middle. A field 80 wide centred at 44.25 begins at
        // 4.25, so the two meet without a gap.
        Shape("Field L", ground, MeshShape.Plane, new Vec3(-RoadHalfWidth - 40.5f, -0.01f, 60f), new Vec3(80f, 1f, 160f), 0x63B04F);
        Shape("Field R", ground, MeshShape.Plane, new Vec3(RoadHalfWidth + 40.5f, -0.01f, 60f), new Vec3(80f, 1f, 160f), 0x63B04F);
        Shape("Edge L", ground, MeshShape.Plane, new Vec3(-RoadHalfWidth + 0.2f, 0.01f, 60f), new Vec3(0.14f, 1f, 160f), 0xF1EEE4);
        Shape("Edge R", ground, MeshShape.Plane, new Vec3(RoadHalfWidth - 0.2f, 0.01f, 60f), new Vec3(0.14f, 1f, 160f), 0xF1EEE4);

        // Dashed lines between the three lanes.
        for (float z = -6f; z < 110f; z += 5f)
        {
            // One dash on each lane border, at x = -1.25 and 1.25. A length of 2.2 in a step of 5
            // leaves gaps of 2.8, and the last pair is at z = 109.
            Shape("Dash", ground, MeshShape.Plane, new Vec3(-LaneWidth / 2f, 0.01f, z), new Vec3(0.14f, 1f, 2.2f), 0xF5E9C8);
            Shape("Dash", ground, MeshShape.Plane, new Vec3(LaneWidth / 2f, 0.01f, z), new Vec3(0.14f, 1f, 2.2f), 0xF5E9C8);
        }

        // Lighter strips of meadow and far hills that fade into the fog.
        Shape("Meadow", ground, MeshShape.Plane, new Vec3(-14f, 0f, 40f), new Vec3(6f, 1f, 120f), 0x72BD58);
        Shape("Meadow", ground, MeshShape.Plane, new Vec3(16f, 0f, 50f), new Vec3(8f, 1f, 120f), 0x72BD58);
        // The hills are flattened spheres sunk below the ground so that only a cap shows: this one
        // is centred at -6 and 22 high, so it rises to 5.
        Shape("Hill", ground, MeshShape.Sphere, new Vec3(-38f, -6f, 95f), new Vec3(46f, 22f, 30f), 0x5A9E4C);
        Shape("Hill", ground, MeshShape.Sphere, new Vec3(34f, -8f, 110f), new Vec3(60f, 28f, 36f), 0x4F9446);
        Shape("Hill", ground, MeshShape.Sphere, new Vec3(-6f, -14f, 140f), new Vec3(70f, 34f, 30f), 0x588F55);
        return ground;
    }

    private static SceneObject BuildTrees()
    {
        var trees = new SceneObject("Trees");
        // The fixed seed gives the same wood on each build. Trees draw from one sequence, three
        // numbers each, so adding or reordering a draw changes the trees after it.
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            // side is -1 for the left and 1 for the right, so each row gets one tree on either
            // side of the road.
            for (int side = -1; side <= 1; side += 2)
            {
                // Places the tree 7 to 16 from the middle, well outside the kerb. Rows are 7 apart
                // with up to 4 of scatter, so they keep their order in depth.
                float x = side * (7f + (float)rng.NextDouble() * 9f);
                float z = 2f + i * 7f + (float)rng.NextDouble() * 4f;
                float s = 0.8f + (float)rng.NextDouble() * 0.6f;
                var tree = new SceneObject("Tree", trees);
                tree.Transform.LocalPosition = new Vec3(x, 0f, z);
                // The scale sits on the parent, so trunk and crown grow together and the trunk's
                // foot stays on the ground.
                tree.Transform.LocalScale = new Vec3(s, s, s);
                Shape("Trunk", tree, MeshShape.Cylinder, new Vec3(0f, 0.6f, 0f), new Vec3(0.35f, 1.2f, 0.35f), 0x7A5236);
                // Mixes round and pointed crowns without a random draw: on the left rows 1, 4, 7,
                // 10 and 13 are round, on the right rows 2, 5, 8 and 11.
                if ((i + side) % 3 == 0)
                {
                    Shape("Crown", tree, MeshShape.Sphere, new Vec3(0f, 2.0f, 0f), new Vec3(2.0f, 1.9f, 2.0f), 0x3F8F45);
                }
                else
                {
                    Shape("Crown", tree, MeshShape.Cone, new Vec3(0f, 2.3f, 0f), new Vec3(2.0f, 2.8f, 2.0f), 0x2F7D4A);
                }
            }
        }

        return trees;
    }

    private static SceneObject BuildShapes()
    {
        var shapes = new SceneObject("Shapes");
        Pedestal(shapes, MeshShape.Cube, new Vec3(-6.2f, 0f, 3.5f), 0xE84A5F, spin: 40f, tilt: true);
        Pedestal(shapes, MeshShape.Sphere, new Vec3(-6.6f, 0f, 8f), 0xFFC93C, spin: 0f, tilt: false);
        Pedestal(shapes, MeshShape.Dome, new Vec3(-7f, 0f, 12.5f), 0x2EC4B6, spin: 0f, tilt: false);
        Pedestal(shapes, MeshShape.Cylinder, new Vec3(6.2f, 0f, 3.5f), 0x9B5DE5, spin: 30f, tilt: false);
        Pedestal(shapes, MeshShape.Cone, new Vec3(6.6f, 0f, 8f), 0xFF8C42, spin: 0f, tilt: false);
        Pedestal(shapes, MeshShape.Torus, new Vec3(7f, 0f, 12.5f), 0xF15BB5, spin: 60f, tilt: true);
        return shapes;
    }

    /// <summary>
    /// Puts one mesh on a plinth. Tilt and spin go on the item alone, a child of the stand, so the
    /// plinth keeps still.
    /// </summary>
    private static void Pedestal(SceneObject parent, MeshShape shape, Vec3 at, uint color, float spin, bool tilt)
    {
        var stand = new SceneObject(shape + " stand", parent);
        stand.Transform.LocalPosition = at;
        Shape("Plinth", stand, MeshShape.Cylinder, new Vec3(0f, 0.25f, 0f), new Vec3(1.6f, 0.5f, 1.6f), 0xE9E3D5);
        var item = new SceneObject(shape.ToString(), stand);
        // The plinth's top is at 0.5. The dome is placed by its flat base and rests there; the
        // others are placed by their centre, and a 1.3-high shape at 1.25 floats 0.1 above.
        item.Transform.LocalPosition = new Vec3(0f, shape == MeshShape.Dome ? 0.5f : 1.25f, 0f);
        item.Transform.LocalScale = new Vec3(1.3f, 1.3f, 1.3f);
        if (tilt)
        {
            item.Transform.LocalRotation = MathUtil.Euler(shape == MeshShape.Torus ? 70f : 20f, 0f, 15f);
        }

        item.Add<MeshRenderer>().Configure(shape, Color.FromHex(color));
        // A spin of zero adds no component, so still shapes cost no update.
        if (spin != 0f)
        {
            var spinner = item.Add<Spinner>();
            spinner.DegreesPerSecond = spin;
            // The axis is local, so it leans along with a tilted item. The torus turns about its
            // own Y, the others about a slightly slanted line.
            spinner.Axis = shape == MeshShape.Torus ? Vec3.UnitY : Vec3.Normalize(new Vec3(0.3f, 1f, 0.2f));
        }
    }

    private static SceneObject BuildSaucer()
    {
        var saucer = new SceneObject("Saucer");
        saucer.Transform.LocalPosition = new Vec3(0f, 3.7f, 13f);
        // The bobber is on the root, so hull, pilot, glass, beam and cow all float together, 0.18
        // either way about the height set above, one cycle in 2.5 seconds.
        var bob = saucer.Add<Bobber>();
        bob.Height = 0.18f;
        bob.Frequency = 0.4f;

        var hull = new SceneObject("Hull", saucer);
        // Only the hull and its lights turn; the pilot and beam hang from the saucer itself and
        // keep facing the same way.
        hull.Add<Spinner>().DegreesPerSecond = 35f;
        Shape("Body", hull, MeshShape.Sphere, Vec3.Zero, new Vec3(3.6f, 0.75f, 3.6f), 0xC7D0DB);
        Shape("Rim", hull, MeshShape.Torus, new Vec3(0f, -0.02f, 0f), new Vec3(3.75f, 1.4f, 3.75f), 0x5B6477);
        Shape("Belly", hull, MeshShape.Cylinder, new Vec3(0f, -0.32f, 0f), new Vec3(1.3f, 0.2f, 1.3f), 0x8A93A6);
        for (int i = 0; i < 12; i++)
        {
            // Twelve lights, 30 degrees apart. The count is even, so the two alternating colours
            // also alternate where the ring closes.
            float a = i / 12f * MathF.Tau;
            var bulb = Shape("Light", hull, MeshShape.Sphere, new Vec3(MathF.Cos(a) * 1.68f, 0.05f, MathF.Sin(a) * 1.68f), new Vec3(0.26f, 0.26f, 0.26f), i % 2 == 0 ? 0xFFE066u : 0xFF6FD8u);
            // Shape adds a MeshRenderer to what it returns, which is why the lookup is taken as
            // non-null here and below.
            bulb.GetComponent<MeshRenderer>()!.Unlit = true;
        }

        var pilot = Shape("Pilot", saucer, MeshShape.Sphere, new Vec3(0f, 0.55f, 0f), new Vec3(0.62f, 0.66f, 0.62f), 0x8BE36B);
        // Position and size are in the pilot's scaled space: 0.2 across becomes about 0.12. The
        // negative z puts the eyes on the side towards the camera.
        Shape("Eye", pilot, MeshShape.Sphere, new Vec3(-0.2f, 0.12f, -0.38f), new Vec3(0.26f, 0.34f, 0.2f), 0x1B1B2F);
        Shape("Eye", pilot, MeshShape.Sphere, new Vec3(0.2f, 0.12f, -0.38f), new Vec3(0.26f, 0.34f, 0.2f), 0x1B1B2F);
        // Shape takes a colour without alpha, so the glass, like the beam below, gets its
        // translucent colour afterwards.
        Shape("Glass", saucer, MeshShape.Dome, new Vec3(0f, 0.2f, 0f), new Vec3(1.75f, 1.6f, 1.75f), 0x9FE8FF)
            .GetComponent<MeshRenderer>()!.Color = Color.FromHex(0x9FE8FF, 0.45f);

        // Centred at -1.95 and 3.5 high, the cone reaches from 0.2 to 3.7 below the saucer's
        // centre. With the saucer at 3.7 its foot meets the road, give or take the bobbing.
        var beam = Shape("Beam", saucer, MeshShape.Cone, new Vec3(0f, -1.95f, 0f), new Vec3(2.8f, 3.5f, 2.8f), 0x9DFFCF);
        var beamRenderer = beam.GetComponent<MeshRenderer>()!;
        beamRenderer.Color = Color.FromHex(0x9DFFCF, 0.28f);
        beamRenderer.Unlit = true;

        var cow = BuildCow();
        cow.SetParent(saucer, worldPositionStays: false);
        // Abductee keeps this x and z but replaces the height at its first update.
        cow.Transform.LocalPosition = new Vec3(0f, -3.4f, 0f);
        var lift = cow.Add<Abductee>();
        // Measured from the saucer, not the world: 3.7 - 3.35 puts the cow's origin 0.35 above the
        // road, and the rise of 2.1 takes it to 2.45.
        lift.GroundY = -3.35f;
        lift.Rise = 2.1f;
        return saucer;
    }

    /// <summary>
    /// Returns the cow without a parent; the caller attaches it. The parts hang from an inner body
    /// raised by 0.55, so the root is free for Abductee to move, turn and shrink.
    /// </summary>
    private static SceneObject BuildCow()
    {
        var cow = new SceneObject("Cow");
        var body = new SceneObject("Body", cow);
        body.Transform.LocalPosition = new Vec3(0f, 0.55f, 0f);
        Shape("Torso", body, MeshShape.Cube, Vec3.Zero, new Vec3(0.62f, 0.5f, 1.05f), 0xF7F4EE);
        // Set slightly outside the torso, by 0.015 at the side and 0.02 on top, so it shows as a
        // mark instead of being hidden inside.
        Shape("Patch", body, MeshShape.Cube, new Vec3(0.2f, 0.12f, 0.12f), new Vec3(0.25f, 0.3f, 0.4f), 0x2B2B2B);
        Shape("Head", body, MeshShape.Cube, new Vec3(0f, 0.2f, 0.62f), new Vec3(0.4f, 0.38f, 0.4f), 0xF7F4EE);
        Shape("Snout", body, MeshShape.Cube, new Vec3(0f, 0.12f, 0.84f), new Vec3(0.34f, 0.2f, 0.1f), 0xF2A7B5);
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks left or right and i < 2 picks the back pair, which covers the
            // four corners.
            float x = i % 2 == 0 ? -0.2f : 0.2f;
            float z = i < 2 ? -0.35f : 0.35f;
            Shape("Leg", body, MeshShape.Cylinder, new Vec3(x, -0.45f, z), new Vec3(0.13f, 0.45f, 0.13f), 0xF7F4EE);
        }

        return cow;
    }

    private static SceneObject BuildCar()
    {
        var car = new SceneObject("Car");
        car.Transform.LocalPosition = new Vec3(LaneWidth, 0f, 22f);
        // The first run starts at z = 22. Later ones go from -12, behind the camera, to 100, about
        // 20 seconds at this speed, so the car returns out of view.
        var drive = car.Add<RoadTraffic>();
        drive.Speed = 5.5f;
        drive.FromZ = -12f;
        drive.ToZ = 100f;
        Shape("Body", car, MeshShape.Cube, new Vec3(0f, 0.5f, 0f), new Vec3(1.55f, 0.55f, 3.1f), 0xD7263D);
        Shape("Cabin", car, MeshShape.Cube, new Vec3(0f, 0.98f, -0.2f), new Vec3(1.3f, 0.48f, 1.6f), 0xF2F5F7);
        // Wider than the cabin by 0.02 on each side but shorter, so it shows as side windows and
        // stays hidden at front and back.
        Shape("Windows", car, MeshShape.Cube, new Vec3(0f, 1.0f, -0.2f), new Vec3(1.34f, 0.3f, 1.5f), 0x27364A);
        for (int i = 0; i < 4; i++)
        {
            var wheel = Shape("Wheel", car, MeshShape.Cylinder, new Vec3(i % 2 == 0 ? -0.78f : 0.78f, 0.3f, i < 2 ? -1f : 1f), new Vec3(0.6f, 0.25f, 0.6f), 0x1F1F24);
            // Lays the cylinder's upright axis across the car. With a radius of 0.3 and a centre
            // at 0.3, the wheel touches the road.
            wheel.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        }

        // The car's back is at -1.55, so the lamp sticks out by 0.03. The car drives away from the
        // camera, which therefore sees this side.
        var lamp = Shape("Tail lamp", car, MeshShape.Cube, new Vec3(-0.5f, 0.6f, -1.56f), new Vec3(0.3f, 0.14f, 0.04f), 0xFF3B3B);
        lamp.GetComponent<MeshRenderer>()!.Unlit = true;
        var lamp2 = Shape("Tail lamp", car, MeshShape.Cube, new Vec3(0.5f, 0.6f, -1.56f), new Vec3(0.3f, 0.14f, 0.04f), 0xFF3B3B);
        lamp2.GetComponent<MeshRenderer>()!.Unlit = true;
        return car;
    }

    private static SceneObject BuildCoins()
    {
        var pile = new SceneObject("Coins");
        pile.Transform.LocalPosition = new Vec3(-LaneWidth, 0f, 17f);
        for (int i = 0; i < 5; i++)
        {
            // Steps of 0.13 for coins 0.12 thick leave a thin gap, and each second coin is shifted
            // by 0.08 so the pile looks hand-stacked.
            Shape("Coin", pile, MeshShape.Cylinder, new Vec3(i % 2 * 0.08f, 0.06f + i * 0.13f, 0f), new Vec3(0.8f, 0.12f, 0.8f), 0xF4C430);
        }

        var top = Shape("Spinning coin", pile, MeshShape.Cylinder, new Vec3(0f, 1.3f, 0f), new Vec3(0.8f, 0.12f, 0.8f), 0xFFD75E);
        // Stands the coin on its edge. Its local Z is then vertical, so spinning about UnitZ turns
        // it like a coin on a table.
        top.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var spin = top.Add<Spinner>();
        spin.Axis = Vec3.UnitZ;
        spin.DegreesPerSecond = 120f;
        // Spinner writes the rotation and Bobber the position, so the two can share one object.
        var bob = top.Add<Bobber>();
        bob.Height = 0.12f;
        bob.Frequency = 0.8f;
        return pile;
    }

    /// <summary>
    /// Makes one mesh object under a parent, with position and scale in the parent's space. It
    /// returns the object so that callers can still change its rotation or renderer.
    /// </summary>
    private static SceneObject Shape(string name, SceneObject parent, MeshShape shape, Vec3 position, Vec3 scale, uint color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Add<MeshRenderer>().Configure(shape, Color.FromHex(color));
        return obj;
    }

    private static MeshRenderer Configure(this MeshRenderer renderer, MeshShape shape, Color color)
    {
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    // ---- Canvas ----

    private static readonly Color Panel = Color.FromHex(0x1C2045, 0.78f);
    private static readonly Color Ink = Color.FromHex(0xFFF8EE);
    private static readonly Color SoftInk = Color.FromHex(0xD9D3F5);

    /// <summary>
    /// Builds the canvas and connects its live parts. Widgets are made first and the components
    /// that drive them afterwards, because those need the finished references.
    /// </summary>
    private static SceneObject BuildUi(AudioSource sound, AudioClip blip, AudioClip tick)
    {
        var canvasObj = new SceneObject("Canvas");
        canvasObj.Add<Canvas>().SortOrder = 0;
        canvasObj.Add<GraphicRaycaster>();

        // Each picture is painted once and shared by the images that use it; tints and greying are
        // set per image and leave the sprite alone.
        var badge = ShowcaseArt.Badge();
        var ring = ShowcaseArt.Ring();
        var check = ShowcaseArt.Check();
        var bar = ShowcaseArt.Bar();

        // Title card, top left.
        var card = Element("Title card", canvasObj, 0f, 1f, new Vec2(24f, -24f), new Vec2(520f, 128f));
        Panelled(card, Panel, 20f);
        var logo = Element("Logo", card, 0f, 0.5f, new Vec2(18f, 0f), new Vec2(92f, 92f));
        logo.Add<Image>().Sprite = badge;
        var title = Text("Title", card, "Disco Voador", 44f, Ink, TextAlign.Left);
        // Text stretches a label over its parent; this call then replaces that with a fixed place
        // beside the logo, which ends at 110.
        title.SceneObject.Rect!.Anchor(0f, 1f, new Vec2(126f, -16f), new Vec2(380f, 52f));
        var subtitle = Text("Subtitle", card, "Vitrine do motor • ação, coração ♪", 21f, SoftInk, TextAlign.Left);
        subtitle.SceneObject.Rect!.Anchor(0f, 1f, new Vec2(128f, -70f), new Vec2(380f, 30f));
        var hint = Text("Hint", card, "← → mudam de faixa", 17f, Color.FromHex(0xA9A3D9), TextAlign.Left);
        hint.SceneObject.Rect!.Anchor(0f, 1f, new Vec2(128f, -98f), new Vec2(380f, 22f));

        // Score and round timer, top right, straight over the 3D view.
        var score = Text("Score", canvasObj, "★ 1.250", 52f, Color.FromHex(0xFFE066), TextAlign.Right);
        score.Outline = true;
        score.OutlineColor = new Color(0.12f, 0.08f, 0.25f, 0.85f);
        score.SceneObject.Rect!.Anchor(1f, 1f, new Vec2(-150f, -22f), new Vec2(340f, 64f));
        var order = Text("Order", canvasObj, "Pedido: 3 vacas × 2 carros", 24f, Ink, TextAlign.Right);
        order.Outline = true;
        order.SceneObject.Rect!.Anchor(1f, 1f, new Vec2(-150f, -86f), new Vec2(420f, 34f));

        // The timer takes the rightmost 132 units, so the score and order texts end 150 from the
        // edge to stay clear of it.
        var timer = Element("Timer", canvasObj, 1f, 1f, new Vec2(-24f, -22f), new Vec2(108f, 108f));
        var track = timer.Add<Image>();
        track.Sprite = ring;
        track.Color = new Color(0.1f, 0.08f, 0.25f, 0.45f);
        // The same ring again, over the dim track. RoundTimer sets its fill and colour each frame,
        // so neither needs a starting value here.
        var fill = Element("Ring", timer, 0.5f, 0.5f, Vec2.Zero, new Vec2(108f, 108f)).Add<Image>();
        fill.Sprite = ring;
        fill.FillMethod = FillMethod.Radial;
        // Matches RoundTimer's default length of 20, so the text is right before the first update.
        var count = Text("Seconds", timer, "20", 40f, Ink, TextAlign.Center);
        count.Outline = true;
        count.SceneObject.Rect!.Stretch();

        // Badges: in colour, tinted, and greyed out as a locked level would be.
        var shelf = Element("Badges", canvasObj, 1f, 1f, new Vec2(-24f, -146f), new Vec2(232f, 84f));
        Panelled(shelf, Panel, 16f);
        for (int i = 0; i < 3; i++)
        {
            // Slots 64 wide start at 12, 86 and 160, which leaves 10 between them.
            var slot = Element("Badge " + i, shelf, 0f, 0.5f, new Vec2(12f + i * 74f, 0f), new Vec2(64f, 64f)).Add<Image>();
            slot.Sprite = badge;
            slot.PreserveAspect = true;
            if (i == 1)
            {
                // A material of its own changes this slot only; the first slot has none and shows
                // the badge as painted.
                slot.Material = new UiMaterial { Name = "Cool", Tint = Color.FromHex(0x9FD8FF) };
            }
            else if (i == 2)
            {
                slot.Material = new UiMaterial { Name = "Locked", Grayscale = true, Tint = new Color(0.85f, 0.85f, 0.85f, 0.8f) };
            }
        }

        // Energy slider and progress bars, bottom left.
        var meters = Element("Meters", canvasObj, 0f, 0f, new Vec2(24f, 24f), new Vec2(390f, 150f));
        Panelled(meters, Panel, 20f);
        // Agrees with the slider's starting 0.55, which is also the middle of the sweep and its
        // value at time zero.
        var energy = Text("Energy", meters, "Energia  55%", 22f, Ink, TextAlign.Left);
        energy.SceneObject.Rect!.Anchor(0f, 1f, new Vec2(20f, -14f), new Vec2(300f, 30f));
        var sliderObj = Element("Slider", meters, 0f, 1f, new Vec2(20f, -52f), new Vec2(296f, 22f));
        Panelled(sliderObj, new Color(0f, 0f, 0f, 0.35f), 11f);
        // Has no size of its own; its rect is given to the slider below as the part that shows the
        // value.
        var sliderFill = Element("Fill", sliderObj, 0f, 0f, Vec2.Zero, Vec2.Zero);
        Panelled(sliderFill, Color.FromHex(0xFF6FB5), 11f);
        var slider = sliderObj.Add<Slider>();
        slider.FillRect = sliderFill.Rect;
        slider.Value = 0.55f;
        // The sweep sets the slider's value in each update, so a value set by other means does not
        // last.
        var sweep = meters.Add<SliderSweep>();
        sweep.Slider = slider;
        sweep.Caption = energy;

        var progress = Text("Progress", meters, "Pedido", 18f, SoftInk, TextAlign.Left);
        progress.SceneObject.Rect!.Anchor(0f, 1f, new Vec2(20f, -86f), new Vec2(120f, 24f));
        var barTrack = Element("Bar track", meters, 0f, 1f, new Vec2(20f, -112f), new Vec2(296f, 24f)).Add<Image>();
        barTrack.Sprite = bar;
        // Track and fill share one sprite and one rectangle. Greyed and dimmed, the track shows
        // the part that the coloured bar has not reached yet.
        barTrack.Material = new UiMaterial { Name = "Track", Grayscale = true, Tint = new Color(0.35f, 0.35f, 0.45f, 0.6f) };
        var barFill = Element("Bar", meters, 0f, 1f, new Vec2(20f, -112f), new Vec2(296f, 24f)).Add<Image>();
        barFill.Sprite = bar;
        barFill.FillMethod = FillMethod.Horizontal;

        var gaugeBack = Element("Gauge", meters, 1f, 0.5f, new Vec2(-26f, 0f), new Vec2(26f, 112f));
        Panelled(gaugeBack, new Color(0f, 0f, 0f, 0.35f), 13f);
        var gauge = Element("Gauge fill", gaugeBack, 0.5f, 0.5f, Vec2.Zero, new Vec2(26f, 112f)).Add<Image>();
        gauge.Color = Color.FromHex(0x7CF2C2);
        // Half the width of 26, which gives fully round ends; the slider's 11 follows the same
        // rule for its height of 22.
        gauge.CornerRadius = 13f;
        gauge.FillMethod = FillMethod.Vertical;

        // One clock drives ring, count, bar and gauge, so they restart together: as the ring
        // empties, the bar fills.
        var clock = canvasObj.Add<RoundTimer>();
        clock.Ring = fill;
        clock.Count = count;
        clock.Bar = barFill;
        clock.Gauge = gauge;

        // Button that counts clicks, bottom centre.
        var buttonObj = Element("Abduct button", canvasObj, 0.5f, 0f, new Vec2(0f, 40f), new Vec2(240f, 74f));
        var face = Panelled(buttonObj, Color.FromHex(0x35C07A), 26f);
        // The face is the surface that receives the pointer for the button, and also the graphic
        // the button is told to use.
        face.RaycastTarget = true;
        var button = buttonObj.Add<Button>();
        button.TargetGraphic = face;
        var caption = Text("Caption", buttonObj, "Abduzir!", 34f, Color.White, TextAlign.Center);
        caption.Outline = true;
        caption.OutlineColor = new Color(0.05f, 0.3f, 0.15f, 0.6f);
        caption.SceneObject.Rect!.Stretch();
        var clicks = Text("Clicks", canvasObj, "Clique no botão", 22f, Ink, TextAlign.Center);
        clicks.Outline = true;
        clicks.SceneObject.Rect!.Anchor(0.5f, 0f, new Vec2(0f, 124f), new Vec2(360f, 32f));
        var counter = buttonObj.Add<ClickCounter>();
        // ClickCounter subscribes to this button in its OnCreate, so the reference must be in
        // place before that runs.
        counter.Button = button;
        counter.Caption = clicks;
        counter.Sound = sound;
        counter.Blip = blip;

        // Sound toggle with a check mark, bottom right.
        var toggleObj = Element("Sound toggle", canvasObj, 1f, 0f, new Vec2(-24f, 24f), new Vec2(240f, 72f));
        // The whole panel takes the pointer, so a click beside the box or on the label's area
        // counts too.
        Panelled(toggleObj, Panel, 20f).RaycastTarget = true;
        var box = Element("Box", toggleObj, 0f, 0.5f, new Vec2(16f, 0f), new Vec2(44f, 44f));
        var boxFace = Panelled(box, Color.FromHex(0xFFF8EE), 10f);
        var mark = Element("Checkmark", box, 0.5f, 0.5f, Vec2.Zero, new Vec2(38f, 38f));
        var markImage = mark.Add<Image>();
        markImage.Sprite = check;
        markImage.Color = Color.FromHex(0x22A861);
        var soundLabel = Text("Label", toggleObj, "Som ligado", 24f, Ink, TextAlign.Left);
        soundLabel.SceneObject.Rect!.Anchor(0f, 0.5f, new Vec2(74f, 0f), new Vec2(170f, 40f));
        var toggle = toggleObj.Add<Toggle>();
        toggle.TargetGraphic = boxFace;
        toggle.Checkmark = mark;
        // Sets the starting state without raising the change event, so SoundSwitch plays no tick
        // and writes no caption; the label above already has the matching text.
        toggle.SetIsOnWithoutNotify(true);
        var soundSwitch = toggleObj.Add<SoundSwitch>();
        soundSwitch.Toggle = toggle;
        soundSwitch.Caption = soundLabel;
        soundSwitch.Sound = sound;
        soundSwitch.Tick = tick;

        return canvasObj;
    }

    /// <summary>
    /// ax and ay pick a point of the parent, from 0, 0 at bottom left to 1, 1 at top right, and
    /// position is the offset from it with y upwards. Things anchored to the top or right therefore
    /// use negative offsets.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, float ax, float ay, Vec2 position, Vec2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddRect().Anchor(ax, ay, position, size);
        return obj;
    }

    /// <summary>
    /// Adds a plain coloured image with round corners and returns it, so that a caller can make it
    /// a pointer target or a control's graphic.
    /// </summary>
    private static Image Panelled(SceneObject obj, Color color, float radius)
    {
        var image = obj.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Makes a label that fills its parent. Callers that want a fixed place call Anchor on its rect
    /// afterwards.
    /// </summary>
    private static Label Text(string name, SceneObject parent, string text, float size, Color color, TextAlign align)
    {
        var obj = new SceneObject(name, parent);
        obj.AddRect().Stretch();
        var label = obj.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        return label;
    }
}
