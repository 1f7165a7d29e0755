namespace DiscoVoador.Engine;

/// <summary>A perspective camera looking along its object's forward axis (+z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 250f;

    /// <summary>The camera the scene is drawn from: the first enabled camera on an active object.</summary>
    public static Camera? Main => GameEngine.Current.MainCamera;
}
