/*
 * Builds the characters, the saucer, the road blocks and the starting blocks with the game's own
 * builders and checks primitive counts, sizes, clearance from the road, model sharing and the
 * absence of colliders. Sizes come from BoundsOf and BoxOf, which bring primitives into the space
 * of a reference object, so its placement in the world does not matter. The animation tests go
 * through Scene, which runs a build callback while loading a headless scene; they then advance
 * frames and compare poses with values recorded earlier. Snapshot and PoseOf turn an object tree
 * into values that can be compared.
 */
using System.Numerics;
using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Tests.Content;

public class ModelsTests
{
    /// <summary>
    /// The order matters: BuildCharacter puts entry i at variation i, so the people take indices 0
    /// to 5 ahead of the cow, the car and the coins.
    /// </summary>
    private static readonly (bool Female, HairColor Hair)[] People =
    [
        (false, HairColor.Red), (false, HairColor.Blond), (false, HairColor.Brown),
        (true, HairColor.Red), (true, HairColor.Blond), (true, HairColor.Brown),
    ];

    /// <summary>Every character variation builder, as the game calls them, by a readable name.</summary>
    private static readonly Dictionary<string, Func<SceneObject, SceneObject>> Variations = new()
    {
        ["HomemRuivo"] = p => CharacterModels.Person(p, false, HairColor.Red),
        ["HomemLoiro"] = p => CharacterModels.Person(p, false, HairColor.Blond),
        ["HomemMoreno"] = p => CharacterModels.Person(p, false, HairColor.Brown),
        ["MulherRuiva"] = p => CharacterModels.Person(p, true, HairColor.Red),
        ["MulherLoira"] = p => CharacterModels.Person(p, true, HairColor.Blond),
        ["MulherMorena"] = p => CharacterModels.Person(p, true, HairColor.Brown),
        ["Vaca"] = CharacterModels.Cow,
        ["Carro0"] = p => CharacterModels.Car(p, 0),
        ["Carro1"] = p => CharacterModels.Car(p, 1),
        ["Carro2"] = p => CharacterModels.Car(p, 2),
        ["Moedas"] = CharacterModels.CoinPile,
    };

    public static TheoryData<string> VariationNames => new(Variations.Keys);

    /// <summary>
    /// Taken from the enum itself, so a newly added theme is run through the block tests without a
    /// change here.
    /// </summary>
    public static TheoryData<LevelTheme> Themes => new(Enum.GetValues<LevelTheme>());

    // ---- Budgets and sizes ----

    [Theory]
    [InlineData("HomemRuivo", 9, 1.2f, 1.45f, 0.4f, 0.65f, 0.15f, 0.4f)]
    [InlineData("HomemLoiro", 9, 1.2f, 1.45f, 0.4f, 0.65f, 0.15f, 0.4f)]
    [InlineData("HomemMoreno", 9, 1.2f, 1.45f, 0.4f, 0.65f, 0.15f, 0.4f)]
    [InlineData("MulherRuiva", 9, 1.2f, 1.45f, 0.4f, 0.65f, 0.15f, 0.55f)]
    [InlineData("MulherLoira", 9, 1.2f, 1.45f, 0.4f, 0.65f, 0.15f, 0.55f)]
    [InlineData("MulherMorena", 9, 1.2f, 1.45f, 0.4f, 0.65f, 0.15f, 0.55f)]
    [InlineData("Vaca", 10, 0.9f, 1.15f, 0.5f, 0.75f, 1.3f, 1.55f)]
    [InlineData("Carro0", 10, 1.0f, 1.2f, 1.3f, 1.5f, 2.5f, 2.7f)]
    [InlineData("Carro1", 10, 1.0f, 1.2f, 1.3f, 1.5f, 2.5f, 2.7f)]
    [InlineData("Carro2", 10, 1.0f, 1.2f, 1.3f, 1.5f, 2.5f, 2.7f)]
    [InlineData("Moedas", 6, 0.4f, 0.8f, 0.5f, 0.7f, 0.5f, 0.7f)]
    public void Variations_fit_their_budget_and_size_and_stand_on_the_road(
        string name, int budget, float minH, float maxH, float minW, float maxW, float minL, float maxL)
    {
        var root = new SceneObject("Personagem");
        var v = Variations[name](root);
        var (lo, hi) = BoundsOf(v, root);

        // The lower bound of 1 makes a builder that draws nothing fail instead of passing as
        // cheap.
        Assert.InRange(Prim.CountPrimitives(v), 1, budget);
        Assert.Same(root, v.Parent);
        // The origin of a character lies half a unit above its lowest point. BuildCharacter sets
        // its root at y 0.5, which puts the feet at 0.5 - 0.5 = 0, the height of the asphalt.
        Assert.InRange(lo.Y, -0.55f, -0.45f);
        Assert.InRange(hi.Y - lo.Y, minH, maxH);
        Assert.InRange(hi.X - lo.X, minW, maxW);
        Assert.InRange(hi.Z - lo.Z, minL, maxL);
        Assert.Empty(Components<Collider>(v));
    }

    [Fact]
    public void Variations_are_one_object_each_sharing_one_model_a_kind_with_the_named_bones()
    {
        var root = new SceneObject("Personagem");
        // Both sets drop duplicates, so a count of 6 at the end proves that no two people share an
        // outfit or a model.
        var outfits = new HashSet<(Color, Color, Color)>();
        var models = new HashSet<Model>();
        foreach (var (female, hair) in People)
        {
            var v = CharacterModels.Person(root, female, hair);
            var model = ModelOf(v);
            foreach (var bone in new[] { "Body", "Head", "LegL", "LegR", "ArmL", "ArmR" })
            {
                Assert.True(model.FindBone(bone) >= 0, $"{v.Name} has no {bone}");
            }

            // Building the same person twice must give the same model instance. A builder that
            // made a new model on each call would fail here, though both would look alike.
            Assert.Same(model, ModelOf(CharacterModels.Person(root, female, hair)));
            models.Add(model);
            var s = PersonStyle.For(female, hair);
            Assert.Equal((female, hair), (s.Female, s.Hair));
            outfits.Add((s.Top, s.Bottom, s.HairTint));
        }

        var cow = ModelOf(CharacterModels.Cow(root));
        Assert.All(new[] { "Body", "Head", "Leg0", "Leg1", "Leg2", "Leg3" }, n => Assert.True(cow.FindBone(n) >= 0, n));
        Assert.Equal(6, outfits.Count);
        Assert.Equal(6, models.Count);

        // The character as the game builds it: a root over its nine variations and the car's two models, nothing more.
        var character = BuildCharacter(out _, out _);
        // The nine are six people, the cow, the car and the coins; the two are the models under
        // the car. Descendants leaves out the root, and bones are not scene objects, so neither
        // adds to the count.
        Assert.Equal(9 + 2, Descendants(character).Count());
        var car = CharacterModels.Car(root, 0);
        Assert.True(ModelOf(car).FindBone("Body") >= 0);
        Assert.Equal(Color.FromHex(0xE8412E), ModelOf(car).Parts[ModelOf(car).FindPart("Chassi")].Color);
    }

    [Fact]
    public void The_craft_keeps_its_parts_under_the_body_and_hangs_the_beam_to_the_road()
    {
        var craft = new SceneObject("Player");
        var nave = new SceneObject("nave", craft);
        var parts = CraftModel.Build(nave);

        Assert.InRange(Prim.CountPrimitives(nave), 1, 24);
        Assert.Same(nave, parts.Body.Parent);
        Assert.Same(nave, parts.Beam.Parent);
        Assert.Equal("luzColeta", parts.Beam.Name);
        // The one primitive left over is the beam. Anything else drawn directly under nave would
        // stay behind when the body is animated, and would break this equality.
        Assert.Equal(Prim.CountPrimitives(nave) - 1, Prim.CountPrimitives(parts.Body));
        Assert.True(parts.Lights.Length >= 8);
        Assert.All(parts.Lights, l => Assert.True(l.GetComponent<MeshRenderer>()!.Unlit));

        var beam = parts.Beam.GetComponent<MeshRenderer>()!;
        Assert.True(beam is { Unlit: true, Shape: MeshShape.Cone } && beam.Color.A < 1f);
        // Measured in the space of nave, the beam ends about 2.2 below it. With the craft at
        // height 2.2, as in the hover test, that is 2.2 - 2.2 = 0, the road surface.
        var (lo, hi) = BoundsOf(parts.Beam, nave);
        Assert.InRange(hi.Y, -0.3f, -0.1f);
        Assert.InRange(lo.Y, -2.3f, -2.1f);
        var (bodyLo, bodyHi) = BoundsOf(parts.Body, nave);
        Assert.InRange(bodyHi.X - bodyLo.X, 1.8f, 2.3f);
        Assert.Empty(Components<Collider>(nave));
    }

    // ---- Level blocks ----

    [Theory]
    [MemberData(nameof(Themes))]
    public void Road_blocks_fit_the_budgets_cover_the_ground_and_keep_scenery_off_the_road(LevelTheme theme)
    {
        var block = new SceneObject("Bloco");
        var road = LevelArt.BuildRoadBlock(block, theme);
        var variants = LevelArt.BuildSceneryVariants(block, theme);

        Assert.InRange(Prim.CountPrimitives(road), 1, 8);
        var (lo, hi) = BoundsOf(road, block);
        // The ground must reach 40 units to both sides and cover the block's length from z 0 to
        // 40, or gaps would show at its edges.
        Assert.True(lo.X <= -39.9f && hi.X >= 39.9f, $"ground spans x {lo.X}..{hi.X}");
        Assert.True(lo.Z <= 0.01f && hi.Z >= 39.99f, $"ground spans z {lo.Z}..{hi.Z}");
        // Picks the pieces that straddle the centre line x = 0. At least one must have its top
        // within 0.011 of y 0, the level on which the characters stand.
        var asphalt = Renderers(road).Select(r => BoxOf(r, block)).Where(b => b.Min.X < 0 && b.Max.X > 0).ToList();
        Assert.Contains(asphalt, b => MathF.Abs(b.Max.Y) < 0.011f);

        Assert.True(variants.Length >= 3);
        // Guards against the same object being returned twice to make up the required number of
        // variants.
        Assert.Equal(variants.Length, variants.Distinct().Count());
        foreach (var v in variants)
        {
            Assert.Same(block, v.Parent);
            Assert.True(v.ActiveSelf);
            Assert.InRange(Prim.CountPrimitives(v), 10, 30);
            AssertClearOfRoad(v, block);
        }

        Assert.Empty(Components<Collider>(block));
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Starting_blocks_fit_the_budget_and_keep_the_road_clear(LevelTheme theme)
    {
        var root = new SceneObject("Inicio");
        // The offset shows that the measuring is relative: scenery at world z -30 counts as z 10
        // inside the block, so the same 0 to 40 limits apply.
        root.Transform.LocalPosition = new Vector3(0, 0, -40);
        LevelArt.BuildStartingBlock(root, theme);

        Assert.InRange(Prim.CountPrimitives(root), 20, 45);
        // The road itself crosses the centre and would fail the clearance check, so it is taken
        // out by name and only the other children are tested.
        var scenery = root.Children.Where(c => c.Name != "Estrada").ToList();
        Assert.NotEmpty(scenery);
        Assert.All(scenery, s => AssertClearOfRoad(s, root));
        Assert.Empty(Components<Collider>(root));
    }

    [Fact]
    public void Each_theme_has_its_own_sky_and_a_fog_that_leaves_120_to_200_units_of_view()
    {
        var envs = Enum.GetValues<LevelTheme>().Select(t => t.Environment()).ToList();
        Assert.Equal(envs.Count, envs.Select(e => (e.SkyTop, e.SkyHorizon)).Distinct().Count());
        foreach (var e in envs)
        {
            // Exponential-squared fog: nearly opaque (5 % visible) where (d × density)² = 3.
            float view = MathF.Sqrt(3f) / e.FogDensity;
            // This allows densities from about 0.0087 to 0.0144; a density of 0.01, for example,
            // gives 1.732 / 0.01 = 173 units.
            Assert.InRange(view, 120f, 200f);
        }
    }

    // ---- Animations ----

    [Fact]
    public void Abduction_moves_only_the_variations_and_walking_again_restores_their_built_pose()
    {
        // These are filled inside the callback, which Scene runs before it returns, so they are
        // set by the time the code below reads them.
        SceneObject root = null!;
        SceneObject[] variations = null!;
        Dictionary<Transform, (Vector3, Quaternion, Vector3)> built = null!;
        var host = Scene(() =>
        {
            root = BuildCharacter(out variations, out var cars);
            // The snapshot has to come before the animations are added and any frame runs, or it
            // would record an animated pose as the built one.
            built = Snapshot(variations);
            var anim = root.Add<Animator>();
            CharacterModels.AddAnimations(anim, root, variations, cars);
            return root;
        });
        var animator = root.GetComponent<Animator>()!;
        Vector3 rootPos = root.Transform.LocalPosition;

        // First shows that the walk really bends a leg away from rest. Without this, the rest pose
        // check at the end would also pass for a walk that does nothing.
        host.Seconds(0.4f);
        Assert.Equal("Andar", animator.CurrentState);
        var person = variations[0].GetComponent<ModelRenderer>()!;
        // A bone has the same index in the model's Bones and in the renderer's Pose, which lets
        // rest and current values be compared directly.
        int legL = person.Model!.FindBone("LegL");
        Assert.NotEqual(person.Model.Bones[legL].Rest.Rotation, person.Pose[legL].Rotation);

        animator.SetTrigger("Abduzido");
        host.Seconds(1f);
        Assert.Equal("Abduzido", animator.CurrentState);
        foreach (var v in variations)
        {
            // Compared with the built values, since variations may start with their own scale and
            // height: each must end at about 0.3 of its size and about 1 unit higher.
            var (pos, _, scale) = built[v.Transform];
            Assert.InRange(v.Transform.LocalScale.X / scale.X, 0.28f, 0.32f);
            Assert.InRange(v.Transform.LocalPosition.Y - pos.Y, 0.8f, 1.2f);
        }

        // Exact equality, because the animation must leave the root alone; only the variations
        // below it may move.
        Assert.Equal(rootPos, root.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, root.Transform.LocalRotation);

        // No frame runs between this call and the checks, so Play itself has to apply the first
        // pose of the walk. Leftovers of the abduction, such as the small scale, would show up
        // here.
        animator.Play("Andar");
        foreach (var (t, (pos, rot, scale)) in built)
        {
            Assert.True(Vector3.Distance(pos, t.LocalPosition) < 1e-5f, $"{t.SceneObject.Name} moved");
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // limit of 0.99999 allows a difference of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(rot, t.LocalRotation)) > 0.99999f, $"{t.SceneObject.Name} turned");
            Assert.True(Vector3.Distance(scale, t.LocalScale) < 1e-5f, $"{t.SceneObject.Name} rescaled");
        }

        // The walk begins in the models' rest pose too.
        foreach (var r in variations.SelectMany(v => Components<ModelRenderer>(v)))
        {
            var bones = r.Model!.Bones;
            for (int b = 0; b < bones.Length; b++)
            {
                Assert.True(Vector3.Distance(bones[b].Rest.Position, r.Pose[b].Position) < 1e-5f, $"{r.SceneObject.Name}.{bones[b].Name} moved");
                Assert.True(MathF.Abs(Quaternion.Dot(bones[b].Rest.Rotation, r.Pose[b].Rotation)) > 0.99999f, $"{r.SceneObject.Name}.{bones[b].Name} turned");
            }
        }
    }

    [Fact]
    public void The_walk_poses_exactly_the_variations_shown_as_they_are_shown_hidden_and_moved()
    {
        SceneObject root = null!;
        SceneObject[] variations = null!;
        var host = Scene(() =>
        {
            root = BuildCharacter(out variations, out var cars);
            CharacterModels.AddAnimations(root.Add<Animator>(), root, variations, cars);
            return root;
        });
        // A second parent outside the character's root. A variation moved here must still walk
        // while it is shown, and hold still while hidden.
        var other = new SceneObject("Outro");
        host.Engine.Attach([other]);
        // The fixed seed repeats the same sequence in each run, so a step number in a failure
        // message can be reproduced.
        var rng = new Random(7);
        host.Frames(2);
        for (int step = 0; step < 60; step++)
        {
            // Mostly one variation at a time, as the game shows them; sometimes several, none, or one moved
            // to another parent and back.
            int pick = rng.Next(variations.Length);
            // Draws 0 and 1 toggle or move a single variation, and the other four draws show
            // exactly one. A toggle after such a draw leaves either none or two shown.
            switch (rng.Next(6))
            {
                case 0:
                    variations[pick].SetActive(!variations[pick].ActiveSelf);
                    break;
                case 1:
                    variations[pick].SetParent(variations[pick].Parent == root ? other : root, worldPositionStays: false);
                    break;
                default:
                    for (int i = 0; i < variations.Length; i++)
                    {
                        variations[i].SetActive(i == pick);
                    }

                    break;
            }

            // One frame lets the change take effect before the poses are recorded. The two frames
            // after that must alter the shown variations and leave the hidden ones exactly as they
            // were.
            host.Frames(1);
            var before = variations.Select(PoseOf).ToArray();
            host.Frames(2);
            for (int i = 0; i < variations.Length; i++)
            {
                var v = variations[i];
                // The comparison has no tolerance: even a tiny change in a hidden variation counts
                // as posing it.
                bool moved = !PoseOf(v).SequenceEqual(before[i]);
                Assert.True(moved == v.ActiveSelf, $"step {step}: {v.Name} shown {v.ActiveSelf} but posed {moved}");
            }
        }
    }

    [Fact]
    public void The_craft_hovers_dies_and_recovers_without_moving_nave_and_the_beam_shimmers()
    {
        CraftParts parts = null!;
        SceneObject nave = null!;
        Color[] bulbs = null!;
        var host = Scene(() =>
        {
            var craft = new SceneObject("Player");
            craft.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
            nave = new SceneObject("nave", craft);
            parts = CraftModel.Build(nave);
            // Recorded before the animations are added, as the reference for the recovered lights
            // further down; the order follows parts.Lights.
            bulbs = parts.Lights.Select(l => l.GetComponent<MeshRenderer>()!.Color).ToArray();
            CraftModel.AddAnimations(nave.Add<Animator>(), parts, nave);
            CraftModel.AddBeamAnimation(parts.Beam.Add<Animator>(), parts.Beam);
            return craft;
        });
        var animator = nave.GetComponent<Animator>()!;
        var beam = parts.Beam.Transform;
        Vector3 beamScale = beam.LocalScale, beamPos = beam.LocalPosition;
        var heights = new List<float>();
        var widths = new List<float>();
        // Takes 60 samples over 120 frames, so that the extremes of the hover and the shimmer can
        // be read from the lists.
        for (int i = 0; i < 60; i++)
        {
            host.Frames(2);
            heights.Add(parts.Body.Transform.LocalPosition.Y);
            widths.Add(beam.LocalScale.X / beamScale.X);
        }

        Assert.Equal("EspacoNave|Voado", animator.CurrentState);
        // The distance between the highest and lowest sample. The lower limit proves that the body
        // hovers at all, the upper one that it stays gentle.
        Assert.InRange(heights.Max() - heights.Min(), 0.1f, 0.17f);
        Assert.InRange(widths.Min(), 0.9f, 1f);
        Assert.InRange(widths.Max(), 1f, 1.1f);
        Assert.Equal(beamPos, beam.LocalPosition);

        animator.SetTrigger("naveMorta");
        host.Seconds(2f);
        Assert.Equal("Morta", animator.CurrentState);
        Assert.True(parts.Body.Transform.LocalPosition.Y < -0.5f);
        Assert.True(parts.Body.Transform.LocalScale.X < 0.9f);
        // The dead lights must be a dim red: red more than twice the green, yet below half
        // brightness.
        Assert.All(parts.Lights, l =>
        {
            var c = l.GetComponent<MeshRenderer>()!.Color;
            Assert.True(c.R > c.G * 2f && c.R < 0.5f, $"{l.Name} is {c}");
        });

        animator.Play("EspacoNave|Voado");
        // As with the walk, no frame has run since Play, so the hover must start from the
        // untouched built pose and undo the sinking and shrinking at once.
        Assert.Equal(Vector3.One, parts.Body.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, parts.Body.Transform.LocalPosition);
        // The lights need not be back at full brightness, only at 40 % of their built green: a
        // bulb built with green 0.8 must show at least 0.32, which rules out the dead red for it.
        Assert.True(parts.Lights.Select((l, i) => l.GetComponent<MeshRenderer>()!.Color.G >= bulbs[i].G * 0.4f).All(x => x));
        Assert.Equal(Vector3.Zero, nave.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, nave.Transform.LocalRotation);
        Assert.Equal(Vector3.One, nave.Transform.LocalScale);
    }

    // ---- Helpers ----

    /// <summary>The character as the game assembles it: six people, a cow, a car holding two models, a coin pile.</summary>
    private static SceneObject BuildCharacter(out SceneObject[] variations, out SceneObject[] cars)
    {
        var root = new SceneObject("Personagem");
        root.Transform.LocalPosition = new Vector3(2, 0.5f, 10);
        variations = new SceneObject[9];
        for (int i = 0; i < 6; i++)
        {
            variations[i] = CharacterModels.Person(root, People[i].Female, People[i].Hair);
            variations[i].Name = "Tipo" + i;
        }

        variations[6] = CharacterModels.Cow(root);
        // The car is an empty object holding both models, so it counts as one variation to show,
        // hide or move, while the models are handed out separately for the animations.
        var car = new SceneObject("Carro", root);
        cars = [CharacterModels.Car(car, 0), CharacterModels.Car(car, 1)];
        variations[7] = car;
        variations[8] = CharacterModels.CoinPile(root);
        return root;
    }

    /// <summary>
    /// Each child comes before its own descendants, and the object passed in is not part of the
    /// result.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// The callback runs during LoadSceneNow, so the returned host already holds the built objects
    /// and the caller only has to advance it.
    /// </summary>
    private static HeadlessHost Scene(Func<SceneObject> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene("modelos", () => [build()]);
        host.Engine.LoadSceneNow("modelos");
        return host;
    }

    /// <summary>
    /// Walks each root before its children and includes the roots themselves. Local values are
    /// stored, so moving a parent does not change the entries of what hangs below it.
    /// </summary>
    private static Dictionary<Transform, (Vector3, Quaternion, Vector3)> Snapshot(IEnumerable<SceneObject> roots)
    {
        var all = new Dictionary<Transform, (Vector3, Quaternion, Vector3)>();
        void Walk(SceneObject o)
        {
            all[o.Transform] = (o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale);
            foreach (var c in o.Children)
            {
                Walk(c);
            }
        }

        foreach (var r in roots)
        {
            Walk(r);
        }

        return all;
    }

    /// <summary>
    /// The road is the strip from x -4 to 4. A box from 4.2 to 6 passes, one from 3.5 to 6 fails,
    /// and one from -5 to 5 fails as well because it lies wholly on neither side. Along z, half a
    /// unit of overhang is allowed at both ends.
    /// </summary>
    private static void AssertClearOfRoad(SceneObject scenery, SceneObject block)
    {
        foreach (var r in Renderers(scenery))
        {
            var (min, max) = BoxOf(r, block);
            Assert.True(min.X >= 4f || max.X <= -4f, $"{r.SceneObject.Name} reaches x {min.X:F2}..{max.X:F2}");
            Assert.True(min.Z >= -0.5f && max.Z <= 40.5f, $"{r.SceneObject.Name} leaves the block at z {min.Z:F2}..{max.Z:F2}");
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so a collider on a hidden part cannot slip past the
    /// checks that expect none.
    /// </summary>
    private static List<T> Components<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static List<MeshRenderer> Renderers(SceneObject root) => Components<MeshRenderer>(root);

    /// <summary>
    /// Throws with the object's name when there is no renderer or no model, which says more than a
    /// null reference later in a test.
    /// </summary>
    private static Model ModelOf(SceneObject v) => v.GetComponent<ModelRenderer>()?.Model ?? throw new InvalidOperationException($"{v.Name} shows no model");

    /// <summary>Everything a variation's pose consists of: its object's local values, then every bone of every model at or below it.</summary>
    private static List<(Vector3, Quaternion, Vector3)> PoseOf(SceneObject v)
    {
        // The lists from two calls are compared entry by entry, so objects and bones must come in
        // the same order each time.
        var all = Snapshot([v]).Values.ToList();
        foreach (var r in Components<ModelRenderer>(v))
        {
            foreach (var b in r.Pose)
            {
                all.Add((b.Position, b.Rotation, b.Scale));
            }
        }

        return all;
    }

    /// <summary>Every primitive drawn at or below the object, active or not: meshes and the parts of models in their current pose, with their world matrices.</summary>
    private static List<(MeshShape Shape, Matrix4x4 World)> Primitives(SceneObject root)
    {
        var list = Renderers(root).Select(r => (r.Shape, r.Transform.LocalToWorld)).ToList();
        foreach (var r in Components<ModelRenderer>(root))
        {
            var parts = r.Model!.Parts;
            var worlds = new Matrix4x4[parts.Length];
            // ComposeParts fills worlds with one matrix per part, at the same index as in Parts;
            // the bone array is only working space here.
            r.ComposeParts(r.Transform.LocalToWorld, new Matrix4x4[r.Model.Bones.Length], worlds);
            for (int i = 0; i < parts.Length; i++)
            {
                list.Add((parts[i].Shape, worlds[i]));
            }
        }

        return list;
    }

    /// <summary>
    /// Starts from inverted extremes so that the first box replaces both. If nothing is drawn, min
    /// stays above max and the size checks fail.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) BoundsOf(SceneObject root, SceneObject reference)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (shape, world) in Primitives(root))
        {
            var (lo, hi) = BoxOf(shape, world, reference);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }

        return (min, max);
    }

    private static (Vector3 Min, Vector3 Max) BoxOf(MeshRenderer r, SceneObject reference) => BoxOf(r.Shape, r.Transform.LocalToWorld, reference);

    /// <summary>The box around a unit primitive placed by its world matrix, in the reference object's space.</summary>
    private static (Vector3 Min, Vector3 Max) BoxOf(MeshShape shape, Matrix4x4 world, SceneObject reference)
    {
        // Vectors are multiplied from the left, so the product below applies the world matrix
        // first and then goes into the reference's space. The reference needs a matrix that can be
        // inverted, so no axis of it may be scaled to zero.
        Matrix4x4.Invert(reference.Transform.LocalToWorld, out var toReference);
        var m = world * toReference;
        // The extents of each shape before scaling: a dome is only the upper half, a plane has no
        // height and a torus is 0.2 thick. The remaining shapes, the cone among them, are taken as
        // a full unit cube.
        var (lo, hi) = shape switch
        {
            MeshShape.Dome => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f)),
            MeshShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
            MeshShape.Torus => (new Vector3(-0.5f, -0.1f, -0.5f), new Vector3(0.5f, 0.1f, 0.5f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose low or high on each axis: i = 5 is binary 101 and gives
            // high x, low y, high z. All eight corners are needed because a rotation can make any
            // of them the outermost.
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
