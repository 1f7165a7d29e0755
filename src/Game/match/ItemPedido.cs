namespace DiscoVoador.Game.Match;

/// <summary>One line of an order: a character kind and a quantity (wanted, or collected so far).</summary>
public sealed class ItemPedido
{
    public string nome = "";

    public int qtdColetavel;
}

/// <summary>Difficulty of the order.</summary>
public enum TipoPedidos
{
    VERY_EASY = 0,
    EASY = 1,
    MEDIUM = 2,
    HARD = 3,
    VERY_HARD = 4,
}
