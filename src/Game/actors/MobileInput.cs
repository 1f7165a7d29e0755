using DiscoVoador.Engine;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// Turns presses and drags of the primary mouse button or the first touch into one-frame signals: a tap,
/// a swipe left and a swipe right. A drag counts once it is longer than the player's drag distance
/// (<see cref="InputBindings.DragDistance"/>, <see cref="deadzone"/> pixels unless chosen otherwise) and
/// more horizontal than vertical; the same press never fires twice.
/// </summary>
public sealed class MobileInput : Component
{
    public const float deadzone = 100.0f;

    /// <summary>Squared length below which a vector counts as (0, 0): the single-precision square of 0.00001.</summary>
    private const float ZeroSq = 9.99999944e-11f;

    private bool tap;
    private bool swipeLeft;
    private bool swipeRight;
    private Vec2 swipeDelta;
    private Vec2 startTouch;

    public static MobileInput? instance { get; set; }

    public bool Tap => tap;

    public bool SwipeLeft => swipeLeft;

    public bool SwipeRight => swipeRight;

    public Vec2 SwipeDelta => swipeDelta;

    protected override void OnCreate() => instance = this;

    protected override void OnUpdate()
    {
        tap = swipeLeft = swipeRight = false;

        if (Input.GetMouseButtonDown(0))
        {
            tap = true;
            startTouch = Input.MousePosition;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            startTouch = Vec2.Zero;
            swipeDelta = Vec2.Zero;
        }

        if (Input.TouchCount > 0)
        {
            var phase = Input.GetTouch(0).Phase;
            if (phase == TouchPhase.Began)
            {
                tap = true;
                startTouch = Input.MousePosition;
            }
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                startTouch = Vec2.Zero;
                swipeDelta = Vec2.Zero;
            }
        }

        swipeDelta = Vec2.Zero;
        if (startTouch.LengthSquared() >= ZeroSq)
        {
            if (Input.TouchCount > 0)
            {
                swipeDelta = Input.GetTouch(0).Position - startTouch;
            }
            else if (Input.GetMouseButton(0))
            {
                swipeDelta = Input.MousePosition - startTouch;
            }
        }

        if (swipeDelta.Length() > GameEngine.Current.Input.Bindings.DragDistance && MathF.Abs(swipeDelta.X) > MathF.Abs(swipeDelta.Y))
        {
            if (swipeDelta.X < 0f)
            {
                swipeLeft = true;
            }
            else
            {
                swipeRight = true;
            }

            startTouch = Vec2.Zero;
            swipeDelta = Vec2.Zero;
        }
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static MobileInput() => GameStatics.Join(typeof(MobileInput), Reset);

    internal static void Reset() => instance = null;
}
