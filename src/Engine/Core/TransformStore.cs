using System.Numerics;

namespace DiscoVoador.Engine;

/// <summary>
/// The local values and composed world matrices of every transform in the running scene, held in contiguous
/// arrays so that a frame's world matrices are composed in one linear pass instead of a walk over scattered
/// objects. A transform joins when its object joins the engine and takes the next slot, so a parent always
/// sits before its children (an object moved under a later parent moves, with its subtree, to the end); the
/// slots of destroyed objects are reclaimed at the end of a frame once they are many.
/// The transform objects stay the values the game reads and writes (so what the simulation computes never
/// depends on this store); every write is copied here and marks the slot dirty, and only dirty slots and
/// what hangs below them are composed again. Used on the main thread only: objects built on other threads
/// have no slot until they join.
/// </summary>
public sealed class TransformStore
{
    private const int MinimumCapacity = 256;

    // What the pass reads of every slot it passes, hidden ones included, side by side in one array; the
    // values it reads only of shown slots in others.
    private Head[] heads = new Head[MinimumCapacity];
    private Local[] locals = new Local[MinimumCapacity];
    private Matrix4x4[] worlds = new Matrix4x4[MinimumCapacity];
    private int[] shownSlots = new int[MinimumCapacity];
    private int shownCount;
    private uint pass;
    private Transform?[] owners = new Transform?[MinimumCapacity];
    private ModelRenderer?[] models = new ModelRenderer?[MinimumCapacity];
    private int[] remap = [];
    private int count;
    private int holes;

    [Flags]
    private enum SlotFlags : byte
    {
        None = 0,
        Live = 1,
        Active = 2,
        Rect = 4,
        Canvas = 8,
        Drawable = 16,
        Dirty = 32,
    }

    /// <summary>Slots in use, the reclaimable ones of destroyed objects included: the bound of a loop over slots.</summary>
    public int Count => count;

    /// <summary>Slots of live objects.</summary>
    public int LiveCount => count - holes;

    /// <summary>
    /// Called once a frame, before the world matrices are read (by the window's renderer): composes the world
    /// matrices of the shown 3D objects whose values, or whose parents', changed since, and lists the shown
    /// slots in order. A slot is shown when its
    /// object is active in the scene, is not a user-interface element and does not lie under one or under a
    /// canvas. Returns how many are shown.
    /// </summary>
    public int ComposeWorld()
    {
        // A slot shown in this pass holds the pass number shifted left by one, its low bit telling whether its
        // world matrix changed; anything else in it is from an earlier pass.
        pass++;
        uint now = pass << 1;
        shownCount = 0;
        int i = 0;
        while (i < count)
        {
            ref var head = ref heads[i];
            var f = head.Flags;
            if ((f & (SlotFlags.Live | SlotFlags.Active | SlotFlags.Rect)) != (SlotFlags.Live | SlotFlags.Active))
            {
                // Everything up to the end of a hidden object's run lies below it, so is hidden too.
                i = (f & SlotFlags.Live) != 0 ? head.End : i + 1;
                continue;
            }

            int p = head.Parent;
            bool parentChanged = false;
            if (p >= 0)
            {
                ref readonly var parent = ref heads[p];
                if ((parent.ShownIn & ~1u) != now || (parent.Flags & SlotFlags.Canvas) != 0)
                {
                    i = head.End;
                    continue;
                }

                parentChanged = (parent.ShownIn & 1u) != 0;
            }

            uint s = now;
            if (parentChanged || (f & SlotFlags.Dirty) != 0)
            {
                ref readonly var local = ref locals[i];
                var m = Compose(local.Position, local.Rotation, local.Scale);
                worlds[i] = p >= 0 ? m * worlds[p] : m;
                head.Flags = f & ~SlotFlags.Dirty;
                s |= 1u;
            }

            head.ShownIn = s;
            shownSlots[shownCount++] = i;
            i++;
        }

        return shownCount;
    }

    /// <summary>Slots shown by the last <see cref="ComposeWorld"/>.</summary>
    public int ShownCount => shownCount;

    /// <summary>The slot of the <paramref name="index"/>th object shown by the last <see cref="ComposeWorld"/>, parents before children.</summary>
    public int ShownSlot(int index) => shownSlots[index];

    /// <summary>True when the slot's object has something the renderer draws (a mesh, a model, a ground decal, a canvas).</summary>
    public bool IsDrawable(int slot) => (heads[slot].Flags & SlotFlags.Drawable) != 0;

    /// <summary>True when the last <see cref="ComposeWorld"/> showed the slot.</summary>
    public bool IsShown(int slot) => (heads[slot].ShownIn & ~1u) == pass << 1 && pass != 0;

    /// <summary>The slot's local-to-world matrix as of the last <see cref="ComposeWorld"/> (row vectors: scale, rotation, translation, then the parent's).</summary>
    public ref readonly Matrix4x4 World(int slot) => ref worlds[slot];

    /// <summary>The object in a live slot.</summary>
    public SceneObject ObjectAt(int slot) => owners[slot]!.SceneObject;

    /// <summary>
    /// The model renderer of the slot's object (the first, if it has several), or null: what the renderer draws
    /// of a model, found without a look through the object's components. It may have been disabled or destroyed.
    /// </summary>
    public ModelRenderer? ModelAt(int slot) => models[slot];

    /// <summary>Scale, then rotation, then translation, as <see cref="Transform.LocalMatrix"/>, without three matrix products.</summary>
    public static Matrix4x4 Compose(Vector3 p, Quaternion q, Vector3 s)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.M41 = p.X; m.M42 = p.Y; m.M43 = p.Z;
        return m;
    }

    // ---- Kept up to date by the engine, the objects and the transforms ----

    /// <summary>
    /// Called when an object joins the engine, after its parent and before its components and children: gives
    /// its transform the next slot. Returns the slot, or -1 when the transform had one already (it joined
    /// before its parent did, and now follows it with its subtree).
    /// </summary>
    internal int Join(SceneObject obj)
    {
        var t = obj.Transform;
        if (t.store == this)
        {
            if (ParentSlot(obj) > t.slot)
            {
                ParentChanged(obj);
            }

            return -1;
        }

        int slot = Append(ParentSlot(obj));
        t.store = this;
        t.slot = slot;
        owners[slot] = t;
        locals[slot] = t.ReadLocal();
        var f = SlotFlags.Live | SlotFlags.Dirty;
        if (obj.ActiveInHierarchy)
        {
            f |= SlotFlags.Active;
        }

        if (obj.Rect is not null)
        {
            f |= SlotFlags.Rect;
        }

        heads[slot].Flags = f;
        return slot;
    }

    /// <summary>Called when an object's children have joined after it: its run of slots ends here, one run in depth-first order.</summary>
    internal void Joined(int slot)
    {
        if (slot >= 0)
        {
            heads[slot].End = count;
        }
    }

    /// <summary>Called when a component joins the engine, with its object or later: notes the kinds the renderer looks for.</summary>
    internal void ComponentJoined(Component c)
    {
        var t = c.SceneObject.Transform;
        if (t.store != this)
        {
            return;
        }

        switch (c)
        {
            case Canvas:
                heads[t.slot].Flags |= SlotFlags.Canvas | SlotFlags.Drawable;
                break;
            case ModelRenderer model:
                heads[t.slot].Flags |= SlotFlags.Drawable;
                models[t.slot] ??= model;
                break;
            case MeshRenderer or BlobShadow or DashedLine or GroundLight:
                heads[t.slot].Flags |= SlotFlags.Drawable;
                break;
        }
    }

    /// <summary>Called when a destroyed object leaves the engine: its slot becomes a hole until the next compaction.</summary>
    internal void Leave(Transform t)
    {
        if (t.store != this)
        {
            return;
        }

        Clear(t.slot);
        t.store = null;
        t.slot = -1;
    }

    /// <summary>
    /// Called after a live object got another parent (or none): the object and its subtree move to the end,
    /// so that every parent stays before its children and every run of slots below one object.
    /// </summary>
    internal void ParentChanged(SceneObject obj) => MoveToEnd(obj, ParentSlot(obj));

    internal void SetActive(int slot, bool active)
    {
        // A slot that was not shown kept its old world matrix: composed afresh when it is shown again.
        heads[slot].Flags = active ? heads[slot].Flags | SlotFlags.Active | SlotFlags.Dirty : heads[slot].Flags & ~SlotFlags.Active;
    }

    internal void SetRect(int slot) => heads[slot].Flags |= SlotFlags.Rect;

    internal void SetPosition(int slot, Vector3 value)
    {
        locals[slot].Position = value;
        heads[slot].Flags |= SlotFlags.Dirty;
    }

    internal void SetRotation(int slot, Quaternion value)
    {
        locals[slot].Rotation = value;
        heads[slot].Flags |= SlotFlags.Dirty;
    }

    internal void SetScale(int slot, Vector3 value)
    {
        locals[slot].Scale = value;
        heads[slot].Flags |= SlotFlags.Dirty;
    }

    /// <summary>
    /// Called at the end of a frame: once more than half the slots are holes, moves the live ones down in
    /// their order (which keeps every parent before its children and every run together) and tells their
    /// transforms.
    /// </summary>
    internal void CompactIfSparse()
    {
        if (holes <= MinimumCapacity / 2 || holes * 2 <= count)
        {
            return;
        }

        // Where each old slot, or the first live slot after it, goes. Slots only move down and a parent comes
        // before its children, so a parent's new slot is known before its children are reached.
        if (remap.Length <= locals.Length)
        {
            remap = new int[locals.Length + 1];
        }

        int next = 0;
        for (int i = 0; i < count; i++)
        {
            remap[i] = next;
            var t = owners[i];
            if (t is null)
            {
                continue;
            }

            int p = heads[i].Parent;
            if (next != i)
            {
                heads[next] = heads[i];
                locals[next] = locals[i];
                worlds[next] = worlds[i];
                owners[next] = t;
                models[next] = models[i];
                owners[i] = null;
                models[i] = null;
                heads[i].Flags = SlotFlags.None;
            }

            heads[next].Parent = p >= 0 ? remap[p] : -1;
            t.slot = next;
            next++;
        }

        remap[count] = next;
        for (int i = 0; i < next; i++)
        {
            heads[i].End = remap[heads[i].End];
        }

        // The arrays keep their size: a reload empties most of them and the next scene fills them again.
        count = next;
        holes = 0;
        shownCount = 0;
    }

    private int ParentSlot(SceneObject obj)
    {
        var parent = obj.Parent?.Transform;
        return parent is not null && parent.store == this ? parent.slot : -1;
    }

    private int Append(int parent)
    {
        if (count == locals.Length)
        {
            Resize(count * 2);
        }

        heads[count].Parent = parent;
        heads[count].End = count + 1;
        heads[count].ShownIn = 0;
        return count++;
    }

    private void Clear(int slot)
    {
        heads[slot].Flags = SlotFlags.None;
        heads[slot].ShownIn = 0;
        owners[slot] = null;
        models[slot] = null;
        heads[slot].Parent = -1;
        heads[slot].End = slot + 1;
        holes++;
    }

    /// <summary>Gives the object and its subtree new slots at the end, in depth-first order, the old ones becoming holes.</summary>
    private void MoveToEnd(SceneObject obj, int parent)
    {
        var t = obj.Transform;
        int old = t.slot;
        int slot = Append(parent);
        locals[slot] = locals[old];
        worlds[slot] = worlds[old];
        heads[slot].Flags = heads[old].Flags | SlotFlags.Dirty;
        owners[slot] = t;
        models[slot] = models[old];
        Clear(old);
        t.slot = slot;
        var children = obj.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Transform.store == this)
            {
                MoveToEnd(children[i], slot);
            }
        }

        heads[slot].End = count;
    }

    private void Resize(int capacity)
    {
        Array.Resize(ref heads, capacity);
        Array.Resize(ref locals, capacity);
        Array.Resize(ref worlds, capacity);
        Array.Resize(ref shownSlots, capacity);
        Array.Resize(ref owners, capacity);
        Array.Resize(ref models, capacity);
    }

    /// <summary>
    /// A slot's place in the tree and its state: the parent's slot, the end of the run of slots that lie below
    /// it, the pass that last showed it (shifted left by one, the low bit telling whether its world matrix
    /// changed then), and its flags.
    /// </summary>
    private struct Head
    {
        public int Parent;
        public int End;
        public uint ShownIn;
        public SlotFlags Flags;
    }

    /// <summary>A transform's local values, as the transform holds them.</summary>
    internal struct Local
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }
}
