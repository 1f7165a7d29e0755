/*
 * Checks that a ModelRenderer composes bones and parts into the same world matrices as a tree of
 * SceneObjects given the same local transforms, and that the transform store finds the renderer by
 * its object's slot. The first test builds a model, mirrors it as objects, then poses both alike
 * and compares them over three frames. Slots belong to the store and can change when an object
 * moves in the tree, so they are read afresh from the transform at each use. World matrices are
 * read only after ComposeWorld has run.
 */
using System.Numerics;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Rendering;

public sealed class ModelTests
{
    [Fact]
    public void A_models_parts_compose_to_exactly_what_a_tree_of_objects_in_the_same_pose_composes()
    {
        // A leaning hip with a thigh and a foot below it, a turned and stretched arm, and a part on the object itself.
        var b = new ModelBuilder("Figura");
        // Bone returns the new bone's index, which later calls pass as the parent; -1 hangs a bone
        // or part on the object itself.
        int hip = b.Bone("Hip", -1, new Vec3(0, 0.4f, 0));
        int thigh = b.Bone("Thigh", hip, new Vec3(0.1f, -0.05f, 0), MathUtil.Euler(0, 0, 8));
        int arm = b.Bone("Arm", hip, new Vec3(-0.2f, 0.3f, 0), MathUtil.Euler(10, 20, 30), new Vec3(1, 1.5f, 1));
        b.Part("Pelvis", MeshShape.Cube, hip, new Vec3(0, 0.1f, 0), new Vec3(0.3f, 0.2f, 0.2f), Color.White);
        b.Part("Leg", MeshShape.Cylinder, thigh, new Vec3(0, -0.2f, 0), new Vec3(0.1f, 0.4f, 0.1f), Color.White).Turn(MathUtil.Euler(5, 0, 0));
        b.Part("Hand", MeshShape.Sphere, arm, new Vec3(0, -0.3f, 0.02f), new Vec3(0.08f, 0.08f, 0.1f), Color.White).Unlit();
        b.Part("Base", MeshShape.Dome, -1, new Vec3(0, -0.5f, 0), new Vec3(0.6f, 0.2f, 0.6f), Color.White).Turn(MathUtil.Euler(0, 45, 0));
        var model = b.Build();

        // The same figure as the objects it stands for, posed alike.
        var root = TestScene.At("Raiz", new Vec3(2, 0.5f, 10));
        // A turned and scaled root makes the test notice a renderer that ignores the transform of
        // its own object.
        root.Transform.LocalRotation = MathUtil.Euler(0, -35, 0);
        root.Transform.LocalScale = new Vec3(0.7f);
        // The renderer's object sits at zero under the root and the tree of objects keeps its
        // default transform under the same root, so both figures start from the same place and
        // their matrices can be compared directly.
        var shown = TestScene.At("Mostrado", Vec3.Zero, root);
        var renderer = shown.Add<ModelRenderer>();
        renderer.Model = model;
        var tree = new SceneObject("Arvore", root);
        var bones = new SceneObject[model.Bones.Length];
        // One forward pass is enough: a bone can only name a parent that was built before it, so
        // bones[bone.Parent] is filled by the time a child asks for it.
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = model.Bones[i];
            bones[i] = new SceneObject(bone.Name, bone.Parent < 0 ? tree : bones[bone.Parent]);
        }

        var parts = new SceneObject[model.Parts.Length];
        // These repeat, in the order of the Part calls, the numbers given to the builder, with
        // each Turn beside the part it followed. They are written out again rather than read from
        // the model, so the expected side doesn't depend on what Build stored.
        var placements = new (Vec3 Position, Quat Rotation, Vec3 Size)[]
        {
            (new Vec3(0, 0.1f, 0), Quat.Identity, new Vec3(0.3f, 0.2f, 0.2f)),
            (new Vec3(0, -0.2f, 0), MathUtil.Euler(5, 0, 0), new Vec3(0.1f, 0.4f, 0.1f)),
            (new Vec3(0, -0.3f, 0.02f), Quat.Identity, new Vec3(0.08f, 0.08f, 0.1f)),
            (new Vec3(0, -0.5f, 0), MathUtil.Euler(0, 45, 0), new Vec3(0.6f, 0.2f, 0.6f)),
        };
        for (int i = 0; i < parts.Length; i++)
        {
            var part = model.Parts[i];
            parts[i] = new SceneObject(part.Name, part.Bone < 0 ? tree : bones[part.Bone]);
            parts[i].Transform.LocalPosition = placements[i].Position;
            parts[i].Transform.LocalRotation = placements[i].Rotation;
            parts[i].Transform.LocalScale = placements[i].Size;
        }

        var host = TestScene.Load(root);
        var store = host.Engine.Transforms;
        var boneWorlds = new Matrix4x4[bones.Length];
        var partWorlds = new Matrix4x4[parts.Length];
        for (int frame = 0; frame < 3; frame++)
        {
            // At rest, then two poses that move, turn and scale bones.
            var pose = renderer.Pose;
            // Frame 0 leaves the pose untouched and so tests the rest pose. The later frames start
            // from each bone's rest values, not from the last pose, so the changes don't add up:
            // the hip stands at 0.43 in frame 1 and 0.46 in frame 2.
            if (frame > 0)
            {
                pose[hip] = new BonePose(model.Bones[hip].Rest.Position + new Vec3(0, 0.03f * frame, 0), Quat.Identity, Vec3.One);
                pose[thigh] = new BonePose(model.Bones[thigh].Rest.Position, Quat.Normalize(model.Bones[thigh].Rest.Rotation * MathUtil.Euler(25f * frame, 0, 0)), Vec3.One);
                // The arm's scale is (0.8, 1.2, 0.8) in frame 1 and (0.6, 0.9, 0.6) in frame 2, so
                // an uneven stretch is combined with the arm's own turn.
                pose[arm] = new BonePose(model.Bones[arm].Rest.Position, model.Bones[arm].Rest.Rotation, new Vec3(1, 1.5f, 1) * (1f - 0.2f * frame));
            }

            for (int i = 0; i < bones.Length; i++)
            {
                bones[i].Transform.LocalPosition = pose[i].Position;
                bones[i].Transform.LocalRotation = pose[i].Rotation;
                bones[i].Transform.LocalScale = pose[i].Scale;
            }

            // The new local values must be turned into world matrices before either side is read;
            // without this step the objects would still show the previous pose.
            host.Frames(1);
            store.ComposeWorld();
            // ComposeParts starts from the world matrix of the shown object, fills both arrays and
            // returns how many parts it wrote.
            Assert.Equal(parts.Length, renderer.ComposeParts(store.World(shown.Transform.slot), boneWorlds, partWorlds));
            for (int i = 0; i < parts.Length; i++)
            {
                var expected = store.World(parts[i].Transform.slot);
                // The comparison is exact, with no tolerance, so composing in another order of
                // multiplication can fail here through float rounding alone.
                Assert.True(expected == partWorlds[i], $"pose {frame}, {model.Parts[i].Name}: {partWorlds[i]} but the objects give {expected}");
            }

            for (int i = 0; i < bones.Length; i++)
            {
                Assert.True(store.World(bones[i].Transform.slot) == boneWorlds[i], $"pose {frame}, bone {model.Bones[i].Name}");
            }
        }

        // Each instance poses on its own; a reset puts it back at rest.
        var other = new SceneObject("Outro").Add<ModelRenderer>();
        // The second renderer shares the model while the first still holds the pose of frame 2, so
        // a pose kept in the model instead of the instance would show up here.
        other.Model = model;
        Assert.Equal(model.Bones[thigh].Rest, other.Pose[thigh]);
        Assert.NotEqual(model.Bones[thigh].Rest, renderer.Pose[thigh]);
        renderer.ResetPose();
        Assert.Equal(model.Bones[thigh].Rest, renderer.Pose[thigh]);
    }

    [Fact]
    public void A_model_is_drawn_from_its_shown_object_and_a_bone_or_part_must_hang_from_something_already_built()
    {
        var b = new ModelBuilder("Torto");
        // No bone exists yet, so even index 0 is out of range; the same holds for bone 1 in the
        // next call.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Bone("Solto", 0, Vec3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Part("Solta", MeshShape.Cube, 1, Vec3.Zero, Vec3.One, Color.White));
        // Unlit acts on the part added last. It throws here because there is none, which also
        // shows that the refused Part call above left nothing behind.
        Assert.Throws<InvalidOperationException>(() => b.Unlit());
        int bone = b.Bone("Osso", -1, Vec3.Zero);
        b.Part("Peca", MeshShape.Cube, bone, Vec3.Zero, Vec3.One, Color.White).Additive();
        var model = b.Build();
        // Only Additive was called, so this also pins down that an additive part becomes unlit.
        Assert.True(model.Parts[0] is { Unlit: true, Additive: true, Bone: 0 });
        Assert.Equal((0, -1, 0, -1), (model.FindBone("Osso"), model.FindBone("Nada"), model.FindPart("Peca"), model.FindPart("Nada")));

        // The store offers a model's object and its renderer to the renderer, wherever the object's slot goes.
        var shown = new SceneObject("Mostrado");
        var renderer = shown.Add<ModelRenderer>();
        renderer.Model = model;
        var empty = new SceneObject("Vazio");
        var host = TestScene.Load(shown, empty);
        var store = host.Engine.Transforms;
        store.ComposeWorld();
        Assert.True(store.IsDrawable(shown.Transform.slot));
        Assert.Same(renderer, store.ModelAt(shown.Transform.slot));
        Assert.False(store.IsDrawable(empty.Transform.slot));
        Assert.Null(store.ModelAt(empty.Transform.slot));

        int old = shown.Transform.slot;
        // Changing the parent gives the object another slot. The renderer must be found at the new
        // one and no longer at the old one, or a model would be drawn from a slot it has left.
        shown.SetParent(empty, worldPositionStays: false);
        Assert.NotEqual(old, shown.Transform.slot);
        Assert.Same(renderer, store.ModelAt(shown.Transform.slot));
        Assert.Null(store.ModelAt(old));
        // The slot is noted before the object is destroyed, and a frame is run before the check so
        // that the removal has taken effect.
        int last = shown.Transform.slot;
        SceneObject.Destroy(shown);
        host.Frames(1);
        Assert.Null(store.ModelAt(last));
    }
}
