# Sourced by tests/playthrough.sh and tests/rebind.sh: real key presses into the game's window.
# Needs WINDOW (the window's id), GAME (the game's pid) and a function fail; PRESS_PAUSE is the wait after
# a key (0.3 s unless set).
# shellcheck shell=bash

# The window takes the keyboard focus; without a window manager, ask again before each key.
focus() {
    local i
    for i in 1 2 3 4 5 6 7 8 9 10; do
        xdotool windowfocus --sync "$WINDOW" 2>/dev/null && return 0
        sleep 0.2
    done
    fail "the game window does not take the keyboard focus"
}

# A key held for a tenth of a second, as a person presses it, then a wait (the second argument, or PRESS_PAUSE).
press() {
    kill -0 "$GAME" 2>/dev/null || fail "the game ended early"
    focus
    xdotool keydown "$1"
    sleep 0.1
    xdotool keyup "$1"
    sleep "${2:-${PRESS_PAUSE:-0.3}}"
}
