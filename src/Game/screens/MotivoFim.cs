namespace DiscoVoador.Game.Screens;

/// <summary>What ended a match, as the end screen tells the player.</summary>
public enum MotivoFim
{
    /// <summary>Every line of the order was collected: a victory.</summary>
    PedidoCompleto,

    /// <summary>The phase time ran out.</summary>
    FimDoTempo,

    /// <summary>A car took the saucer's last hit point (and no revive followed).</summary>
    AtingidoPorCarro,
}
