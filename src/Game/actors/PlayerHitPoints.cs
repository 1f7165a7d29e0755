using DiscoVoador.Engine;

namespace DiscoVoador.Game.Actors;

/// <summary>The craft's hit points; every scene load starts with one.</summary>
public sealed class PlayerHitPoints : Component
{
    private static PlayerHitPoints? instance;

    public int hitpoints = 1;

    public static PlayerHitPoints GetInstance() => instance!;

    protected override void OnCreate() => instance = this;

    public void AddHitpoints(int vl) => hitpoints += vl;

    public int GetHitPoints() => hitpoints;

    /// <summary>Takes one hit point; the last one fires the craft's destruction animation.</summary>
    public void TomarDano()
    {
        if (hitpoints <= 0)
        {
            return;
        }

        hitpoints--;
        if (hitpoints == 0)
        {
            PlayerController.GetInstance().naveAnim?.SetTrigger("naveMorta");
        }
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static PlayerHitPoints() => GameStatics.Join(typeof(PlayerHitPoints), Reset);

    internal static void Reset() => instance = null;
}
