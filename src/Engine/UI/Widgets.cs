namespace DiscoVoador.Engine;

/// <summary>How a canvas turns the window size into its own size in canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The geometric mean of the width and height ratios to the reference: a wide window gets a wider
    /// canvas and a tall one a taller canvas, the two sides sharing the difference.
    /// </summary>
    Blend,

    /// <summary>
    /// The smaller of the two ratios: the canvas is never narrower nor shorter than the reference, so a
    /// layout made for the reference fits whole at every aspect ratio and spare room only grows around it.
    /// </summary>
    Expand,
}

/// <summary>
/// The root of a user-interface tree. Its size in canvas units follows the window through a scale factor
/// chosen by <see cref="ScaleMode"/>; at the reference aspect ratio every mode gives the same layout.
/// </summary>
public sealed class Canvas : Component
{
    public Vec2 ReferenceResolution { get; set; } = new(1280, 720);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Blend;

    private int sortOrder;

    /// <summary>Canvases with a higher order draw on top and take pointer input first (see <see cref="UiOrder"/>).</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            SceneObject?.Engine?.Ui.Order.Invalidate();
        }
    }

    public float ScaleFactor(Vec2 screen)
    {
        float wide = MathF.Max(1f, screen.X) / ReferenceResolution.X;
        float tall = MathF.Max(1f, screen.Y) / ReferenceResolution.Y;
        return ScaleMode == CanvasScaleMode.Expand ? MathF.Min(wide, tall) : MathF.Sqrt(wide * tall);
    }

    public Vec2 CanvasSize(Vec2 screen) => screen / ScaleFactor(screen);

    protected internal override void OnEnable() => SceneObject.Engine?.Ui.Order.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine?.Ui.Order.Remove(this);
}

/// <summary>Lets a canvas's controls take pointer input while it is enabled.</summary>
public sealed class GraphicRaycaster : Component
{
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Which of the game's two faces a label is drawn in.</summary>
public enum TextFace
{
    /// <summary>The plain face of running text, values and small print: readable at every size.</summary>
    Body,

    /// <summary>The game's own rounded display face, for titles, buttons and big numbers.</summary>
    Display,
}

/// <summary>Something drawn on a canvas.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Tint of the control that owns this graphic (hover, press, disabled); set by the engine each frame.</summary>
    public Color StateTint { get; internal set; } = Color.White;
}

/// <summary>A text label.</summary>
public sealed class Label : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>The face the text is measured and drawn in; characters the display face lacks come from the body face.</summary>
    public TextFace Face { get; set; } = TextFace.Body;

    /// <summary>A dark outline behind the glyphs, for text over the 3D view.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.75f);
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A picture or a plain (optionally rounded) panel.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public UiMaterial? Material { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Share of the image shown along the fill method, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Corner radius in canvas units for plain panels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>Base of controls that react to the pointer.</summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic whose tint shows hover, press and disabled states.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>
    /// Whether the keyboard and pad focus can land here. A control that only repeats what its neighbour does
    /// for the pointer (the arrows of a value that left and right already change) sets it false.
    /// </summary>
    public bool Navigable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.7f);

    internal bool Hovered;
    internal bool Pressed;

    /// <summary>Has the keyboard or gamepad focus, shown; tinted like a hover.</summary>
    internal bool Focused;

    internal abstract void Click();

    /// <summary>
    /// Sets where the focus goes from this control in a direction, in order of preference: the first of
    /// <paramref name="order"/> that can take the focus then wins, and when none can the focus goes to the
    /// nearest control that way, as it does without this. Called while a screen is built, for a control
    /// whose nearest neighbour is not the one a player means (a corner button below a card).
    /// </summary>
    public void SetNeighbours(Direction direction, params Selectable[] order)
    {
        neighbours ??= new Selectable[4][];
        neighbours[(int)direction] = order;
    }

    /// <summary>The controls set by <see cref="SetNeighbours"/> for a direction; empty when none were.</summary>
    internal ReadOnlySpan<Selectable> NeighboursTowards(Direction direction) =>
        neighbours?[(int)direction] is { } order ? order : ReadOnlySpan<Selectable>.Empty;

    private Selectable[][]? neighbours;

    internal void RefreshTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !Interactable ? DisabledTint : Pressed ? PressedTint : Hovered || Focused ? HoverTint : NormalTint;
    }
}

/// <summary>A push button.</summary>
public sealed class Button : Selectable
{
    public GameEvent OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke();
}

/// <summary>An on/off switch. Value changes are notified only when the value really changes.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public GameEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the value without notifying.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    internal override void Click() => IsOn = !IsOn;
}

/// <summary>A horizontal bar showing a value; it stretches its fill element to the value.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>The element stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = MathUtil.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, MaxValue);
            if (FillRect is not null)
            {
                float t = MaxValue > MinValue ? (this.value - MinValue) / (MaxValue - MinValue) : 0f;
                FillRect.AnchorMin = new Vec2(0, 0);
                FillRect.AnchorMax = new Vec2(t, 1);
                FillRect.SizeDelta = Vec2.Zero;
                FillRect.AnchoredPosition = Vec2.Zero;
            }
        }
    }
}
