using System.Numerics;
using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Tests.Content;

public class ModelsTests
{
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

        Assert.InRange(Prim.CountPrimitives(v), 1, budget);
        Assert.Same(root, v.Parent);
        Assert.InRange(lo.Y, -0.55f, -0.45f);
        Assert.InRange(hi.Y - lo.Y, minH, maxH);
        Assert.InRange(hi.X - lo.X, minW, maxW);
        Assert.InRange(hi.Z - lo.Z, minL, maxL);
        Assert.Empty(Components<Collider>(v));
    }

    [Fact]
    public void People_have_the_named_limbs_and_each_wears_a_different_outfit()
    {
        var root = new SceneObject("Personagem");
        var outfits = new HashSet<(Color, Color, Color)>();
        foreach (var (female, hair) in People)
        {
            var v = CharacterModels.Person(root, female, hair);
            foreach (var part in new[] { "Body", "Head", "LegL", "LegR", "ArmL", "ArmR" })
            {
                Assert.NotNull(v.FindChild(part));
            }

            var s = PersonStyle.For(female, hair);
            Assert.Equal((female, hair), (s.Female, s.Hair));
            outfits.Add((s.Top, s.Bottom, s.HairTint));
        }

        var cow = CharacterModels.Cow(root);
        Assert.All(new[] { "Body", "Head", "Leg0", "Leg1", "Leg2", "Leg3" }, n => Assert.NotNull(cow.FindChild(n)));
        Assert.Equal(6, outfits.Count);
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
        Assert.Equal(Prim.CountPrimitives(nave) - 1, Prim.CountPrimitives(parts.Body));
        Assert.True(parts.Lights.Length >= 8);
        Assert.All(parts.Lights, l => Assert.True(l.GetComponent<MeshRenderer>()!.Unlit));

        var beam = parts.Beam.GetComponent<MeshRenderer>()!;
        Assert.True(beam is { Unlit: true, Shape: MeshShape.Cone } && beam.Color.A < 1f);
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
        Assert.True(lo.X <= -39.9f && hi.X >= 39.9f, $"ground spans x {lo.X}..{hi.X}");
        Assert.True(lo.Z <= 0.01f && hi.Z >= 39.99f, $"ground spans z {lo.Z}..{hi.Z}");
        var asphalt = Renderers(road).Select(r => BoxOf(r, block)).Where(b => b.Min.X < 0 && b.Max.X > 0).ToList();
        Assert.Contains(asphalt, b => MathF.Abs(b.Max.Y) < 0.011f);

        Assert.True(variants.Length >= 3);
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
        root.Transform.LocalPosition = new Vector3(0, 0, -40);
        LevelArt.BuildStartingBlock(root, theme);

        Assert.InRange(Prim.CountPrimitives(root), 20, 45);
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
            Assert.InRange(view, 120f, 200f);
        }
    }

    // ---- Animations ----

    [Fact]
    public void Abduction_moves_only_the_variations_and_walking_again_restores_their_built_pose()
    {
        SceneObject root = null!;
        SceneObject[] variations = null!;
        Dictionary<Transform, (Vector3, Quaternion, Vector3)> built = null!;
        var host = Scene(() =>
        {
            root = BuildCharacter(out variations, out var cars);
            built = Snapshot(variations);
            var anim = root.Add<Animator>();
            CharacterModels.AddAnimations(anim, root, variations, cars);
            return root;
        });
        var animator = root.GetComponent<Animator>()!;
        Vector3 rootPos = root.Transform.LocalPosition;

        host.Seconds(0.4f);
        Assert.Equal("Andar", animator.CurrentState);
        var legL = variations[0].FindChild("LegL")!.Transform;
        Assert.NotEqual(built[legL].Item2, legL.LocalRotation);

        animator.SetTrigger("Abduzido");
        host.Seconds(1f);
        Assert.Equal("Abduzido", animator.CurrentState);
        foreach (var v in variations)
        {
            var (pos, _, scale) = built[v.Transform];
            Assert.InRange(v.Transform.LocalScale.X / scale.X, 0.28f, 0.32f);
            Assert.InRange(v.Transform.LocalPosition.Y - pos.Y, 0.8f, 1.2f);
        }

        Assert.Equal(rootPos, root.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, root.Transform.LocalRotation);

        animator.Play("Andar");
        foreach (var (t, (pos, rot, scale)) in built)
        {
            Assert.True(Vector3.Distance(pos, t.LocalPosition) < 1e-5f, $"{t.SceneObject.Name} moved");
            Assert.True(MathF.Abs(Quaternion.Dot(rot, t.LocalRotation)) > 0.99999f, $"{t.SceneObject.Name} turned");
            Assert.True(Vector3.Distance(scale, t.LocalScale) < 1e-5f, $"{t.SceneObject.Name} rescaled");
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
        var other = new SceneObject("Outro");
        host.Engine.Attach([other]);
        var rng = new Random(7);
        host.Frames(2);
        for (int step = 0; step < 60; step++)
        {
            // Mostly one variation at a time, as the game shows them; sometimes several, none, or one moved
            // to another parent and back.
            int pick = rng.Next(variations.Length);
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

            host.Frames(1);
            var before = Snapshot(variations);
            host.Frames(2);
            foreach (var v in variations)
            {
                bool moved = Snapshot([v]).Any(kv => kv.Value != before[kv.Key]);
                Assert.True(moved == v.ActiveSelf, $"step {step}: {v.Name} shown {v.ActiveSelf} but posed {moved}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Deferred_poses_look_the_same_as_immediate_ones_wherever_and_whenever_they_are_read(int seed)
    {
        // Two copies of the character driven alike, one posing at once (the reference) and one deferring.
        // Between frames the same one to three random things happen to both: variations shown, hidden and
        // moved, the abduction fired, the walk played again, the whole character hidden and shown, its speed
        // changed, a limb written by hand; and now and then some of their transforms (every 20 frames all of them)
        // are read, in different ways.
        var roots = new SceneObject[2];
        var parts = new SceneObject[2][];
        var host = Scene(() =>
        {
            var scene = new SceneObject("Cena");
            for (int k = 0; k < 2; k++)
            {
                roots[k] = BuildCharacter(out var variations, out var cars);
                roots[k].SetParent(scene, worldPositionStays: false);
                CharacterModels.AddAnimations(roots[k].Add<Animator>(), roots[k], variations, cars, deferPoses: k == 1);
                parts[k] = variations;
            }

            return scene;
        });
        var elsewhere = new SceneObject("Outro");
        host.Engine.Attach([elsewhere]);
        var all = roots.Select(r => Descendants(r).ToArray()).ToArray();
        var rng = new Random(seed);

        void Disturb(int k, int what, int pick, int write)
        {
            var v = parts[k];
            var anim = roots[k].GetComponent<Animator>()!;
            switch (what)
            {
                case 0:
                    v[pick].SetActive(!v[pick].ActiveSelf);
                    break;
                case 1:
                    v[pick].SetParent(v[pick].Parent == roots[k] ? elsewhere : roots[k], worldPositionStays: false);
                    break;
                case 2:
                    anim.SetTrigger("Abduzido");
                    break;
                case 3:
                    anim.Play("Andar");
                    break;
                case 4:
                    roots[k].SetActive(!roots[k].ActiveSelf);
                    break;
                case 5:
                    anim.Speed = 0.5f + pick * 0.1f;
                    break;
                case < 9:
                    var limb = (v[pick].FindChild("LegL") ?? v[pick]).Transform;
                    switch (write)
                    {
                        case 0:
                            limb.LocalRotation = MathUtil.Euler(pick * 10f, 0, 0);
                            break;
                        case 1:
                            limb.LocalPosition = new Vector3(0, pick * 0.1f, 0);
                            break;
                        case 2:
                            limb.LocalScale = new Vector3(1f + pick * 0.1f);
                            break;
                        default:
                            limb.Position = new Vector3(pick, 1f, 0);
                            break;
                    }

                    break;
                case < 14:
                    for (int i = 0; i < v.Length; i++)
                    {
                        v[i].SetActive(i == pick);
                    }

                    break;
            }
        }

        for (int frame = 0; frame < 3000; frame++)
        {
            for (int n = rng.Next(1, 4); n > 0; n--)
            {
                int what = rng.Next(30), pick = rng.Next(parts[0].Length), write = rng.Next(4);
                Disturb(0, what, pick, write);
                Disturb(1, what, pick, write);
            }

            host.Frames(1);
            if (frame % 20 == 0 || rng.Next(4) == 0)
            {
                int how = rng.Next(4);
                var some = frame % 20 == 0 ? Enumerable.Range(0, all[0].Length) : Enumerable.Range(0, rng.Next(1, 6)).Select(_ => rng.Next(all[0].Length));
                foreach (int i in some)
                {
                    var (a, b) = (all[0][i].Transform, all[1][i].Transform);
                    string name = $"frame {frame}: {all[0][i].Name}";
                    switch (how)
                    {
                        case 0:
                            Assert.True(a.LocalToWorld == b.LocalToWorld, name);
                            break;
                        case 1:
                            Assert.True(a.Position == b.Position && a.Rotation == b.Rotation && a.LossyScale == b.LossyScale, name);
                            break;
                        case 2:
                            Assert.True(a.LocalPosition == b.LocalPosition && a.LocalRotation == b.LocalRotation && a.LocalScale == b.LocalScale, name);
                            break;
                        default:
                            Assert.True(a.TransformPoint(Vector3.One) == b.TransformPoint(Vector3.One), name);
                            break;
                    }
                }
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
        for (int i = 0; i < 60; i++)
        {
            host.Frames(2);
            heights.Add(parts.Body.Transform.LocalPosition.Y);
            widths.Add(beam.LocalScale.X / beamScale.X);
        }

        Assert.Equal("EspacoNave|Voado", animator.CurrentState);
        Assert.InRange(heights.Max() - heights.Min(), 0.1f, 0.17f);
        Assert.InRange(widths.Min(), 0.9f, 1f);
        Assert.InRange(widths.Max(), 1f, 1.1f);
        Assert.Equal(beamPos, beam.LocalPosition);

        animator.SetTrigger("naveMorta");
        host.Seconds(2f);
        Assert.Equal("Morta", animator.CurrentState);
        Assert.True(parts.Body.Transform.LocalPosition.Y < -0.5f);
        Assert.True(parts.Body.Transform.LocalScale.X < 0.9f);
        Assert.All(parts.Lights, l =>
        {
            var c = l.GetComponent<MeshRenderer>()!.Color;
            Assert.True(c.R > c.G * 2f && c.R < 0.5f, $"{l.Name} is {c}");
        });

        animator.Play("EspacoNave|Voado");
        Assert.Equal(Vector3.One, parts.Body.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, parts.Body.Transform.LocalPosition);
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
        var car = new SceneObject("Carro", root);
        cars = [CharacterModels.Car(car, 0), CharacterModels.Car(car, 1)];
        variations[7] = car;
        variations[8] = CharacterModels.CoinPile(root);
        return root;
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static HeadlessHost Scene(Func<SceneObject> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene("modelos", () => [build()]);
        host.Engine.LoadSceneNow("modelos");
        return host;
    }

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

    private static void AssertClearOfRoad(SceneObject scenery, SceneObject block)
    {
        foreach (var r in Renderers(scenery))
        {
            var (min, max) = BoxOf(r, block);
            Assert.True(min.X >= 4f || max.X <= -4f, $"{r.SceneObject.Name} reaches x {min.X:F2}..{max.X:F2}");
            Assert.True(min.Z >= -0.5f && max.Z <= 40.5f, $"{r.SceneObject.Name} leaves the block at z {min.Z:F2}..{max.Z:F2}");
        }
    }

    private static List<T> Components<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static List<MeshRenderer> Renderers(SceneObject root) => Components<MeshRenderer>(root);

    private static (Vector3 Min, Vector3 Max) BoundsOf(SceneObject root, SceneObject reference)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in Renderers(root))
        {
            var (lo, hi) = BoxOf(r, reference);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }

        return (min, max);
    }

    /// <summary>The box around a unit primitive placed by its transforms, in the reference object's space.</summary>
    private static (Vector3 Min, Vector3 Max) BoxOf(MeshRenderer r, SceneObject reference)
    {
        Matrix4x4.Invert(reference.Transform.LocalToWorld, out var toReference);
        var m = r.Transform.LocalToWorld * toReference;
        var (lo, hi) = r.Shape switch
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
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
