/*
 * Delays an abduction without allocating a new sequence each time: De rents and primes an
 * instance, the first Step asks for the wait, and the second applies the abduction and ends.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Actors;

public abstract partial class PersonagemAbduzivel
{
    /// <summary>The abduction as a pooled sequence: a wait of 0.1 s, then one step that applies it.</summary>
    private sealed class Abducao : PooledRoutine<Abducao>
    {
        private const float Espera = 0.1f;

        private PersonagemAbduzivel? personagem;
        private bool esperou;

        public static Abducao De(PersonagemAbduzivel personagem)
        {
            var r = Rent();
            r.personagem = personagem;
            // A reused instance still holds true from its last run and would skip the wait.
            r.esperou = false;
            return r;
        }

        protected override bool Step(out Wait wait)
        {
            if (!esperou)
            {
                esperou = true;
                wait = Wait.Seconds(Espera);
                return true;
            }

            wait = default;
            personagem!.AplicarAbducao();
            return false;
        }

        /// <summary>
        /// Drops the reference so that an idle pooled instance does not keep the character alive.
        /// </summary>
        protected override void Forget() => personagem = null;
    }
}
