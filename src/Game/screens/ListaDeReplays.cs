using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The menu's list of kept runs: the newest first, a page of rows at a time (date and time, level, phase,
/// score, how it ended), each row a button that plays the run. Keys and pad move between the rows and the
/// page buttons, the mouse clicks them; BACK (or Esc, B) returns to the menu.
/// </summary>
public sealed class ListaDeReplays : Component
{
    public const int Linhas = 7;

    /// <summary>The text of a row this build cannot play.</summary>
    private static readonly Color Indisponivel = new(0.58f, 0.61f, 0.74f);

    public SceneObject panelMenu = null!;
    public SceneObject panelReplays = null!;
    public Button[] linhas = Array.Empty<Button>();
    public Label[] datas = Array.Empty<Label>();
    public Label[] descricoes = Array.Empty<Label>();
    public Label textVazio = null!;
    public Label textPagina = null!;
    public Button btAnterior = null!;
    public Button btProxima = null!;
    public Button btVoltar = null!;
    public FocusScope? escopo;

    private IReadOnlyList<StoredReplay> kept = Array.Empty<StoredReplay>();
    private int pagina;

    /// <summary>The REPLAYS button of the main menu: reads the kept runs and shows the first page.</summary>
    public void Abrir()
    {
        AudioHelper.ClickBotao();
        kept = ReplaySystem.Instance?.Store.List() ?? Array.Empty<StoredReplay>();
        pagina = 0;
        panelMenu.SetActive(false);
        panelReplays.SetActive(true);
        textVazio.Text = Texts.Get(TextKeys.Replays.None);
        Mostrar();
    }

    /// <summary>The BACK button: back to the main menu.</summary>
    public void Fechar()
    {
        AudioHelper.ClickBotao();
        panelReplays.SetActive(false);
        panelMenu.SetActive(true);
    }

    /// <summary>Left and right turn the pages, as on the level selection; other directions move the focus.</summary>
    public bool Folhear(Direction d)
    {
        if (d is not (Direction.Left or Direction.Right))
        {
            return false;
        }

        Virar(d == Direction.Left ? -1 : 1);
        return true;
    }

    public void PaginaAnterior() => Virar(-1);

    public void ProximaPagina() => Virar(1);

    /// <summary>A row's button: plays that run, or says why it cannot be played.</summary>
    public void Assistir(int linha)
    {
        int i = pagina * Linhas + linha;
        if (i >= kept.Count || ReplaySystem.Instance is not { } replays)
        {
            return;
        }

        var file = ReplayFile.Read(kept[i].Path, out var error);
        if (file is null || (error = ReplaySystem.Refusal(file.Summary, file.Start)) is not null)
        {
            textVazio.Text = ReplayTexts.Error(error);
            textVazio.SceneObject.SetActive(true);
            return;
        }

        AudioHelper.ClickBotao();
        replays.Watch(file, kept[i].Path);
    }

    private void Virar(int passo)
    {
        int ultima = Math.Max(0, (kept.Count - 1) / Linhas);
        int nova = Math.Clamp(pagina + passo, 0, ultima);
        if (nova != pagina)
        {
            AudioHelper.ClickBotao();
            pagina = nova;
            Mostrar();
        }
    }

    private void Mostrar()
    {
        int paginas = Math.Max(1, (kept.Count + Linhas - 1) / Linhas);
        for (int k = 0; k < Linhas; k++)
        {
            int i = pagina * Linhas + k;
            bool tem = i < kept.Count;
            linhas[k].SceneObject.SetActive(tem);
            if (tem)
            {
                // A run this build cannot play (a friend's, from a version with a road this one lacks) stays in
                // the list, greyed; pressing it says why.
                var s = kept[i].Summary;
                bool jogavel = ReplaySystem.Refusal(s) is null;
                datas[k].Text = s.recordedAt;
                datas[k].Color = jogavel ? Scene.Ui.Ambar : Indisponivel;
                descricoes[k].Text = ReplayTexts.Line(s);
                descricoes[k].Color = jogavel ? Scene.Ui.Branco : Indisponivel;
            }
        }

        textVazio.SceneObject.SetActive(kept.Count == 0);
        textPagina.Text = (pagina + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + paginas.ToString(System.Globalization.CultureInfo.InvariantCulture);
        btAnterior.Interactable = pagina > 0;
        btProxima.Interactable = pagina < paginas - 1;
        if (escopo is not null)
        {
            escopo.FirstSelected = kept.Count > 0 ? linhas[0] : btVoltar;
        }
    }
}
