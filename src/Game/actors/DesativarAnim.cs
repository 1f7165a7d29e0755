using DiscoVoador.Engine;

namespace DiscoVoador.Game.Actors;

/// <summary>Hides its own object when a control or an animation event calls it (the order pick-up effects use it).</summary>
public sealed class DesativarAnim : Component
{
    /// <summary>Seconds after being shown until the object hides itself; 0 leaves it to whoever calls <see cref="DesativarAnimacao"/>.</summary>
    public float duracao;

    private float visivelHa;

    public void DesativarAnimacao() => SceneObject.SetActive(false);

    protected override void OnEnable() => visivelHa = 0f;

    protected override void OnUpdate()
    {
        if (duracao <= 0f)
        {
            return;
        }

        visivelHa += Time.DeltaTime;
        if (visivelHa >= duracao)
        {
            DesativarAnimacao();
        }
    }
}

/// <summary>An animation-state marker with no behaviour; states may carry it.</summary>
#pragma warning disable CS8981, IDE1006
public sealed class random
#pragma warning restore CS8981, IDE1006
{
}
