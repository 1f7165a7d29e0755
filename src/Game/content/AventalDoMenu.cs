using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Content;

/// <summary>
/// On the starting block: the road and ground that fill the menu's view where the road blocks stand
/// hidden until a match starts, ahead of the block and behind it. Each piece ahead goes the moment its
/// road block is shown (the start sequence shows one a frame), so the road never doubles and never gaps;
/// the pieces behind go with the first of them. Only a picture: the pieces carry no collider.
/// </summary>
public sealed class AventalDoMenu : Component
{
    /// <summary>The pieces ahead of the starting block, in road order: piece i lies where road block i will.</summary>
    public SceneObject[] frente = Array.Empty<SceneObject>();

    /// <summary>The pieces behind the starting block.</summary>
    public SceneObject[] tras = Array.Empty<SceneObject>();

    /// <summary>Every frame after the updates: the start sequence has shown this frame's block by then.</summary>
    protected override void OnLateUpdate()
    {
        var gm = GameManager.GetInstance();
        if (gm is null)
        {
            return;
        }

        var blocos = gm.cenariosInstanciados;
        bool algum = false;
        for (int i = 0; i < frente.Length; i++)
        {
            // A piece past the end of the road goes with the last block.
            int b = Math.Min(i, blocos.Count - 1);
            bool mostrado = b >= 0 && blocos[b].SceneObject.ActiveSelf;
            algum |= mostrado;
            if (frente[i].ActiveSelf == mostrado)
            {
                frente[i].SetActive(!mostrado);
            }
        }

        foreach (var t in tras)
        {
            if (t.ActiveSelf == algum)
            {
                t.SetActive(!algum);
            }
        }
    }
}
