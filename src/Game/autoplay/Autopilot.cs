using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.AutoPlay;

/// <summary>
/// Plays the game on its own, for attract mode, screenshots and long unattended runs. It acts only as a
/// player could: it clicks the menu's and the end screen's buttons with the pointer and steers with the
/// arrow keys, towards the ordered kinds and away from cars. The host calls it before every frame.
/// </summary>
public sealed class Autopilot
{
    private const float LookAhead = 32f;
    private const float CarDanger = 14f;

    private readonly Queue<string> clicks = new();
    private string? pressing;
    private Vec2 pressPoint;
    private float idle;
    private float endScreenTime;
    private int lastScene = -1;

    /// <summary>Seconds the autopilot lingers on a screen before it presses on, so a watcher can see it.</summary>
    public float Pause { get; set; } = 1.2f;

    /// <summary>Adds this frame's pointer and key actions to the input snapshot.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        var input = engine.Input;
        float dt = engine.Time.UnscaledDeltaTime;
        if (engine.SceneLoadCount != lastScene)
        {
            lastScene = engine.SceneLoadCount;
            clicks.Clear();
            pressing = null;
            idle = 0f;
            endScreenTime = 0f;
        }

        if (pressing is not null)
        {
            // Release the press started last frame, over the same point.
            input.MousePosition = pressPoint;
            input.SetMouseButton(0, false, false, true);
            pressing = null;
            return;
        }

        if (clicks.Count > 0)
        {
            idle += dt;
            if (idle >= Pause * 0.5f)
            {
                idle = 0f;
                Press(engine, clicks.Dequeue());
            }

            return;
        }

        var gm = FindController(engine);
        if (gm is null)
        {
            return;
        }

        if (gm.panelGameOver.ActiveInHierarchy)
        {
            endScreenTime += dt;
            if (endScreenTime > Pause * 2.5f)
            {
                endScreenTime = float.NegativeInfinity;
                clicks.Enqueue(gm.vitoria ? "btProximoNivel" : "btJogarDeNovo");
            }

            return;
        }

        if (!gm.inicializado && !gm.gameOver && HUD.instance?.Estado == EstadoHUD.MENU && !IsStarting(gm))
        {
            idle += dt;
            if (idle > Pause)
            {
                idle = 0f;
                clicks.Enqueue("btJogar");
                clicks.Enqueue("btJogarCenario");
            }

            return;
        }

        if (gm.inicializado && !gm.gameOver)
        {
            Steer(engine, gm);
        }
    }

    private static bool IsStarting(GameManager gm) => gm.cenariosInstanciados.Count > 0 && gm.cenariosInstanciados[0].SceneObject.ActiveSelf;

    private static GameManager? FindController(GameEngine engine)
    {
        var gm = engine.FindComponent<GameManager>();
        return gm is not null && gm.SceneObject.IsAlive ? gm : null;
    }

    private void Press(GameEngine engine, string name)
    {
        var obj = engine.FindByName(name);
        if (obj?.Rect is null || !obj.ActiveInHierarchy)
        {
            return;
        }

        var canvas = UiLayout.FindCanvas(obj);
        if (canvas is null)
        {
            return;
        }

        var center = UiLayout.Compute(obj.Rect, canvas.CanvasSize(engine.ScreenSize)).Center * canvas.ScaleFactor(engine.ScreenSize);
        pressPoint = center;
        pressing = name;
        engine.Input.MousePosition = center;
        engine.Input.SetMouseButton(0, true, true, false);
    }

    /// <summary>Scores the three lanes by what lies ahead in each and steps one lane towards the best.</summary>
    private static void Steer(GameEngine engine, GameManager gm)
    {
        var pc = gm.pc;
        if (pc is null || pc.isMoving)
        {
            return;
        }

        var craft = pc.Transform.Position;
        Span<float> score = stackalloc float[3];
        foreach (var bloco in gm.cenariosInstanciados)
        {
            if (bloco.inimigos is null || !bloco.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in bloco.inimigos)
            {
                if (!c.SceneObject.ActiveInHierarchy || c.abduzindo)
                {
                    continue;
                }

                var p = c.Transform.Position;
                float ahead = p.Z - craft.Z;
                if (ahead < -3f || ahead > LookAhead)
                {
                    continue;
                }

                int lane = (int)MathF.Round(p.X / 2f) + 1;
                if ((uint)lane > 2)
                {
                    continue;
                }

                float near = 1f - MathF.Max(0f, ahead) / LookAhead;
                score[lane] += Value(gm, c.tipoInimigoString, ahead) * (0.4f + near);
            }
        }

        int current = (int)MathF.Round(craft.X / 2f) + 1;
        int best = current;
        for (int l = 0; l < 3; l++)
        {
            // Prefer staying put on a tie, and nearer lanes over farther ones.
            float bias = l == current ? 0.05f : -0.1f * Math.Abs(l - current);
            if (score[l] + bias > score[best] + (best == current ? 0.05f : -0.1f * Math.Abs(best - current)))
            {
                best = l;
            }
        }

        if (best != current)
        {
            var key = engine.Input.Bindings.KeyFor(best < current ? InputAction.SteerLeft : InputAction.SteerRight);
            engine.Input.SetKey(key, true, true, false);
        }
    }

    private static float Value(GameManager gm, string kind, float ahead)
    {
        switch (kind)
        {
            case "Carro":
                return ahead < CarDanger ? -20f : -3f;
            case "Moedas":
                return 1.5f;
        }

        for (int k = 0; k < gm.itensPedido.Length; k++)
        {
            if (gm.itensPedido[k].nome == kind && gm.coletarItens[k].qtdColetavel < gm.itensPedido[k].qtdColetavel)
            {
                return 4f;
            }
        }

        return 0.2f;
    }
}
