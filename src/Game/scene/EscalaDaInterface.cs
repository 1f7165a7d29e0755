using DiscoVoador.Engine;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// The player's interface size (80 to 150 %) on one canvas. Every element anchored to a point of a plain
/// full-window group (a card, a button of the menu, a panel of the HUD) grows or shrinks about its anchor, and
/// its distance from that anchor with it, so a corner panel stays in its corner and a centred card stays
/// centred. Each group takes the largest size up to the chosen one at which its elements stay inside the
/// window and apart from each other (elements that touch in the layout itself may not touch more), so at no
/// window shape does anything run into anything else; a group can fold one element onto a second row
/// (the HUD's timer) when that lets it grow. Runs after every update, when the window, the settings or the
/// layout's own shape changed.
/// </summary>
public sealed class EscalaDaInterface : Component
{
    /// <summary>The finest step between two sizes tried.</summary>
    private const float Step = 0.05f;

    public Canvas canvas = null!;

    /// <summary>Elements that keep their own size and place (the menu's logo, which the opening animates).</summary>
    public readonly HashSet<SceneObject> fixos = new();

    /// <summary>An element that moves to a second row, and where, at full size, when its group does not fit on one.</summary>
    public readonly Dictionary<SceneObject, Vec2> dobras = new();

    private readonly List<Grupo> grupos = new();
    private Vec2 telaVista;
    private Vec2 referenciaVista;
    private int revisaoVista = -1;

    /// <summary>The size each group took at the last fit, by the group's name (tests and screenshots read it).</summary>
    public IReadOnlyDictionary<string, float> Tamanhos => grupos.ToDictionary(g => g.Raiz.Name, g => g.Tamanho);

    protected override void OnStart()
    {
        Coletar(canvas.SceneObject, null);

        // What sits on the canvas itself (the menu's coin balance and version) is there whatever panel shows,
        // so every group keeps clear of it too. That group is fitted first.
        var raiz = grupos.Find(g => g.Raiz == canvas.SceneObject);
        if (raiz is not null)
        {
            grupos.Remove(raiz);
            grupos.Insert(0, raiz);
            foreach (var g in grupos)
            {
                if (g != raiz)
                {
                    g.Vizinhos.AddRange(raiz.Elementos);
                    raiz.Vizinhos.AddRange(g.Elementos);
                }
            }
        }

        Ajustar();
    }

    /// <summary>
    /// The window pixels the shown cards of modal groups cover (a group with a full-window tint behind its card:
    /// the revive offer, the pause panel), as one box; null when none is shown. Read by the replay's overlay once
    /// a frame, which keeps its own badge and bar clear of it.
    /// </summary>
    public UiRect? AreaModal(Vec2 screen)
    {
        var tamanho = canvas.CanvasSize(screen);
        float escala = canvas.ScaleFactor(screen);
        UiRect? area = null;
        foreach (var g in grupos)
        {
            if (!g.Modal || !g.Raiz.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var e in g.Elementos)
            {
                if (e.Objeto.ActiveInHierarchy)
                {
                    var r = UiLayout.Compute(e.Objeto.Rect!, tamanho);
                    var px = new UiRect(r.Min * escala, r.Max * escala);
                    area = area is { } a ? new UiRect(Vec2.Min(a.Min, px.Min), Vec2.Max(a.Max, px.Max)) : px;
                }
            }
        }

        return area;
    }

    /// <summary>
    /// Whether a shown element of this canvas (of a modal group only, or of any group) touches a box given in
    /// window pixels. Read by the replay's overlay once a frame to find its badge a place clear of the game.
    /// </summary>
    public bool Toca(UiRect caixa, Vec2 screen, bool soModais)
    {
        var tamanho = canvas.CanvasSize(screen);
        float escala = canvas.ScaleFactor(screen);
        foreach (var g in grupos)
        {
            if ((soModais && !g.Modal) || !g.Raiz.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var e in g.Elementos)
            {
                if (e.Objeto.ActiveInHierarchy)
                {
                    var r = UiLayout.Compute(e.Objeto.Rect!, tamanho);
                    if (r.Min.X * escala < caixa.Max.X && caixa.Min.X < r.Max.X * escala && r.Min.Y * escala < caixa.Max.Y && caixa.Min.Y < r.Max.Y * escala)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    protected override void OnLateUpdate()
    {
        if (GameEngine.Current.ScreenSize != telaVista || canvas.ReferenceResolution != referenciaVista || PlayerSettings.Revision != revisaoVista)
        {
            Ajustar();
        }
    }

    /// <summary>Fits every group for the window as it is now.</summary>
    public void Ajustar()
    {
        telaVista = GameEngine.Current.ScreenSize;
        referenciaVista = canvas.ReferenceResolution;
        revisaoVista = PlayerSettings.Revision;
        float pedido = PlayerSettings.Current.display.uiScale / 100f;
        var tamanho = canvas.CanvasSize(telaVista);
        bool retrato = telaVista.Y > telaVista.X;

        // Every group at full size first, so the canvas's own group grows only where it stays clear of all the
        // panels as laid out; then each panel grows where it stays clear of the canvas's group as it now is.
        foreach (var g in grupos)
        {
            g.Restaurar(retrato);
        }

        foreach (var g in grupos)
        {
            g.Ajustar(pedido, tamanho, retrato, forcarDobra: false);
        }

        // One group on a second row puts every group that can fold on its second row too (the countdown
        // moves down out of the folded timer's way).
        if (grupos.Exists(g => g.Dobrado))
        {
            foreach (var g in grupos)
            {
                if (!g.Dobrado && g.PodeDobrar)
                {
                    g.Ajustar(pedido, tamanho, retrato, forcarDobra: true);
                }
            }
        }
    }

    private void Coletar(SceneObject no, Grupo? grupo)
    {
        foreach (var filho in no.Children)
        {
            var rect = filho.Rect;
            if (rect is null || fixos.Contains(filho))
            {
                continue;
            }

            bool esticado = rect.AnchorMin == Vec2.Zero && rect.AnchorMax == Vec2.One;
            if (esticado)
            {
                // A plain group holds elements of its own; a full-window tint (an overlay) is left as it is, and
                // makes the group it dims modal (the canvas's own curtains make nothing modal).
                if (filho.GetComponent<Graphic>() is not null)
                {
                    if (no != canvas.SceneObject)
                    {
                        grupo?.MarcarModal();
                    }
                }
                else
                {
                    var novo = new Grupo(filho);
                    grupos.Add(novo);
                    Coletar(filho, novo);
                }

                continue;
            }

            if (rect.AnchorMin == rect.AnchorMax)
            {
                if (grupo is null)
                {
                    grupo = new Grupo(no);
                    grupos.Add(grupo);
                }

                grupo.Elementos.Add(new Elemento(filho, rect.AnchoredPosition, dobras.TryGetValue(filho, out var d) ? d : null));
            }
        }
    }

    private sealed record Elemento(SceneObject Objeto, Vec2 Posicao, Vec2? Dobra);

    private sealed class Grupo
    {
        private float[]? sobreposicaoNormal;

        public Grupo(SceneObject raiz) => Raiz = raiz;

        public SceneObject Raiz { get; }

        public List<Elemento> Elementos { get; } = new();

        /// <summary>Elements of another group that this one must keep clear of (and leaves their size alone).</summary>
        public List<Elemento> Vizinhos { get; } = new();

        public float Tamanho { get; private set; } = 1f;

        /// <summary>Whether the last fit put the group's folding elements on their second row.</summary>
        public bool Dobrado { get; private set; }

        public bool PodeDobrar => Elementos.Exists(e => e.Dobra is not null);

        /// <summary>Whether a full-window tint dims what lies behind the group's card (the revive offer, the pause panel).</summary>
        public bool Modal { get; private set; }

        public void MarcarModal() => Modal = true;

        public void Ajustar(float pedido, Vec2 tela, bool retrato, bool forcarDobra)
        {
            if (Elementos.Count == 0)
            {
                return;
            }

            bool podeDobrar = PodeDobrar;
            bool dobrar = retrato || forcarDobra;

            // What touches in the layout itself, at full size and unfolded (or folded, in portrait, where the layout folds).
            Aplicar(1f, dobrar);
            sobreposicaoNormal = Sobreposicoes(tela);
            float menor = MathF.Min(1f, pedido);
            for (float s = pedido; s >= menor - 1e-4f; s -= Step)
            {
                if (Cabe(s, dobrar, tela))
                {
                    (Tamanho, Dobrado) = (s, dobrar && podeDobrar);
                    return;
                }

                if (podeDobrar && !dobrar && Cabe(s, true, tela))
                {
                    (Tamanho, Dobrado) = (s, true);
                    return;
                }
            }

            Aplicar(menor, dobrar);
            (Tamanho, Dobrado) = (menor, dobrar && podeDobrar);
        }

        /// <summary>Back to the layout as built (folded in portrait).</summary>
        public void Restaurar(bool retrato) => Aplicar(1f, retrato);

        private bool Cabe(float s, bool dobrado, Vec2 tela)
        {
            Aplicar(s, dobrado);
            var agora = Sobreposicoes(tela);
            for (int i = 0; i < agora.Length; i++)
            {
                if (agora[i] > sobreposicaoNormal![i] + 1f)
                {
                    return false;
                }
            }

            foreach (var e in Elementos)
            {
                var r = UiLayout.Compute(e.Objeto.Rect!, tela);
                if (r.Min.X < -0.5f || r.Min.Y < -0.5f || r.Max.X > tela.X + 0.5f || r.Max.Y > tela.Y + 0.5f)
                {
                    return false;
                }
            }

            return true;
        }

        private void Aplicar(float s, bool dobrado)
        {
            foreach (var e in Elementos)
            {
                e.Objeto.Transform.LocalScale = new Vec3(s, s, 1f);
                e.Objeto.Rect!.AnchoredPosition = (dobrado && e.Dobra is { } d ? d : e.Posicao) * s;
            }
        }

        /// <summary>The area every pair of elements shares (in canvas units squared), pair by pair.</summary>
        private float[] Sobreposicoes(Vec2 tela)
        {
            int n = Elementos.Count;
            int m = n + Vizinhos.Count;
            var rects = new UiRect[m];
            for (int i = 0; i < m; i++)
            {
                rects[i] = UiLayout.Compute((i < n ? Elementos[i] : Vizinhos[i - n]).Objeto.Rect!, tela);
            }

            // Pairs of this group's own elements, and each of them with each neighbour.
            var areas = new float[n * (n - 1) / 2 + n * Vizinhos.Count];
            int k = 0;
            for (int i = 0; i < n; i++)
            {
                for (int j = i + 1; j < m; j++)
                {
                    float w = MathF.Min(rects[i].Max.X, rects[j].Max.X) - MathF.Max(rects[i].Min.X, rects[j].Min.X);
                    float h = MathF.Min(rects[i].Max.Y, rects[j].Max.Y) - MathF.Max(rects[i].Min.Y, rects[j].Min.Y);
                    areas[k++] = w > 0f && h > 0f ? w * h : 0f;
                }
            }

            return areas;
        }
    }
}
