using DiscoVoador.Engine;

namespace DiscoVoador.Game.Actors;

public sealed partial class PlayerController
{
    /// <summary>
    /// The lane change as a pooled sequence: the first step sets the move up and makes its first move, every
    /// later step one more, each followed by a wait for the next frame, until the move time is up.
    /// </summary>
    private sealed class TrocaDeFaixa : PooledRoutine<TrocaDeFaixa>
    {
        private PlayerController? nave;
        private string whereToMove = "";
        private bool comecou;

        public static TrocaDeFaixa Para(PlayerController nave, string whereToMove)
        {
            var r = Rent();
            r.nave = nave;
            r.whereToMove = whereToMove;
            r.comecou = false;
            return r;
        }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            if (!comecou)
            {
                comecou = true;
                if (!nave!.ComecarTroca(whereToMove))
                {
                    return false;
                }
            }

            return nave!.PassoDaTroca();
        }

        protected override void Forget()
        {
            nave = null;
            whereToMove = "";
        }
    }
}
