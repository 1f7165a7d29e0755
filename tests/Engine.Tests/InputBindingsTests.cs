/*
 * Checks InputBindings and the way InputState reads it. One test throws thousands of random binds
 * at a single table and rechecks its invariant after each; the others bind chosen keys to follow
 * swaps, refusals, Escape and the extra keys. The last sends a changed table through ToText and
 * TryParse.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Engine.Tests;

/// <summary>The binding table: swaps never leave an action without a key, Escape always goes back, and the table survives its text form.</summary>
public class InputBindingsTests
{
    /// <summary>
    /// Reads the table for each value from 0 up to, but not including, InputAction.Count, and
    /// compares the distinct count with the total, so a key or button shared by two actions fails.
    /// </summary>
    private static void EveryActionHasItsOwnKeyAndButton(InputBindings b)
    {
        var keys = Enumerable.Range(0, (int)InputAction.Count).Select(i => b.KeyFor((InputAction)i)).ToList();
        var buttons = Enumerable.Range(0, (int)InputAction.Count).Select(i => b.ButtonFor((InputAction)i)).ToList();
        Assert.DoesNotContain(Key.None, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
    }

    [Fact]
    public void Any_sequence_of_binds_leaves_every_action_with_a_key_of_its_own()
    {
        var b = new InputBindings();
        var rng = new Random(5);
        var bindable = Enum.GetValues<Key>().Where(InputBindings.CanBind).ToArray();
        var buttons = Enum.GetValues<GamepadButton>().Where(x => x != GamepadButton.Count).ToArray();
        for (int i = 0; i < 2000; i++)
        {
            var action = (InputAction)rng.Next((int)InputAction.Count);
            // The results are ignored because a refused bind must keep the invariant just as a
            // swap does.
            b.BindKey(action, bindable[rng.Next(bindable.Length)]);
            b.BindButton(action, buttons[rng.Next(buttons.Length)]);
            EveryActionHasItsOwnKeyAndButton(b);
        }
    }

    [Fact]
    public void A_key_in_use_is_swapped_and_escape_only_ever_goes_back()
    {
        var b = new InputBindings();
        Assert.True(b.BindKey(InputAction.Pause, Key.Left));
        // Pause held P and SteerLeft held Left, so the bind trades them and neither is left
        // without a key.
        Assert.Equal(Key.P, b.KeyFor(InputAction.SteerLeft));
        Assert.Equal(Key.Left, b.KeyFor(InputAction.Pause));

        Assert.False(b.BindKey(InputAction.Confirm, Key.Escape));
        Assert.False(b.BindKey(InputAction.SteerLeft, Key.F11));

        // Back on another key: Escape still cancels and still pauses, while it holds no action at all.
        Assert.True(b.BindKey(InputAction.Back, Key.Backspace));
        Assert.Null(b.ActionOfKey(Key.Escape));
        var input = new InputState();
        input.Bindings.CopyFrom(b);
        input.SetKey(Key.Escape, true, true, false);
        Assert.True(input.CancelDown());
        // Pause is on Left in the copied table, so only Escape itself can make this true.
        Assert.True(input.ActionDown(InputAction.Pause));

        // Going back cannot hand Escape to an action that may not hold it.
        Assert.True(b.BindKey(InputAction.Back, Key.Escape));
        // A swap would pass Escape to the holder of Enter, so the bind is refused and Back keeps
        // its key.
        Assert.False(b.BindKey(InputAction.Back, Key.Enter));
        Assert.Equal(Key.Escape, b.KeyFor(InputAction.Back));
    }

    [Fact]
    public void Extras_count_only_while_no_other_action_holds_them()
    {
        var input = new InputState();
        // Nothing has bound A yet: it steers left as an extra, until Pause takes it below.
        input.SetKey(Key.A, true, true, false);
        Assert.True(input.ActionDown(InputAction.SteerLeft));
        input.Bindings.BindKey(InputAction.Pause, Key.A);
        Assert.False(input.ActionDown(InputAction.SteerLeft));
        Assert.True(input.ActionDown(InputAction.Pause));
    }

    [Fact]
    public void The_text_form_carries_the_whole_table()
    {
        var b = new InputBindings();
        b.BindKey(InputAction.SteerLeft, Key.J);
        b.BindKey(InputAction.SteerRight, Key.L);
        b.BindButton(InputAction.Confirm, GamepadButton.X);
        b.DragDistance = 160f;
        b.StickThreshold = 0.45f;
        Assert.True(InputBindings.TryParse(b.ToText(), out var back));
        Assert.Equal(b.ToText(), back.ToText());
        // A text that names a single key and a single button does not fill the table and is
        // refused.
        Assert.False(InputBindings.TryParse("keys=Left;pad=A", out _));
    }
}
