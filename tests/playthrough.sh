#!/usr/bin/env bash
# Plays the game with real key presses only (no mouse) in a virtual X display: from the menu into a
# match on the first level, through to the end screen, back to the menu, the music switched off and
# saved in the options, and out through QUIT. Every step is checked by what the game writes to its data
# folder (the save document) and by its exit code, not by pictures. Takes about 50 seconds.
#
#   bash tests/playthrough.sh            (builds nothing: run `dotnet build src/Desktop` first)
#   GAME_PROGRAM=DIR/DiscoVoador bash tests/playthrough.sh   (a built or installed game instead)
#
# Needs xvfb-run and xdotool. Output (the game's log, a screenshot at each step) goes to
# .ci-out/playthrough, or to $PLAYTHROUGH_OUT.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"

if [[ -z "${PLAYTHROUGH_IN_XVFB:-}" ]]; then
    export PLAYTHROUGH_IN_XVFB=1
    exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" bash "$0" "$@"
fi

OUT="${PLAYTHROUGH_OUT:-$ROOT/.ci-out/playthrough}"
rm -rf "$OUT"
mkdir -p "$OUT"
DATA="$OUT/data"
PREFS="$DATA/prefs.json"
START=$SECONDS

say() { printf '[playthrough %3ds] %s\n' "$((SECONDS - START))" "$*"; }
fail() {
    say "FAIL: $*" >&2
    shot failure
    grep -v '^ALSA lib ' "$OUT/game.log" | tail -n 20 >&2 || true
    exit 1
}
shot() { if command -v import >/dev/null; then import -window root "$OUT/$1.png" 2>/dev/null || true; fi; }

if [[ -n "${GAME_PROGRAM:-}" ]]; then
    "$GAME_PROGRAM" --data-dir "$DATA" --seed 1234 >"$OUT/game.log" 2>&1 &
else
    dotnet run --project src/Desktop --no-build -- --data-dir "$DATA" --seed 1234 >"$OUT/game.log" 2>&1 &
fi
GAME=$!
trap 'kill "$GAME" 2>/dev/null || true' EXIT

WINDOW="$(timeout 60 xdotool search --sync --onlyvisible --name '^Disco Voador$' | head -n 1)" \
    || fail "no game window appeared"
say "window $WINDOW is up"

source "$ROOT/tests/window-keys.sh"

# Waits until the save document holds a piece of text. The document is stored as a JSON string in the
# preferences file, its quotes escaped there (as \" or \u0022): compare with plain quotes.
saved() { [[ -f "$PREFS" ]] && sed -e 's/\\u0022/"/g' -e 's/\\"/"/g' "$PREFS" | grep -qF "$1"; }
wait_saved() {
    local text="$1" seconds="$2" what="$3" i
    for ((i = 0; i < seconds * 5; i++)); do
        saved "$text" && return 0
        sleep 0.2
    done
    fail "$what: the save never showed $text"
}

# 1. Menu to match: Enter opens the level selection, Enter plays the level shown. Keys pressed while the
# opening still covers the menu do nothing, so press until the match has started (starting saves the
# level played) and then no more: Enter does nothing in a running match.
for i in $(seq 1 20); do
    saved 'idUltimoCenarioJogado' && break
    press Return 0.6
done
wait_saved 'idUltimoCenarioJogado' 5 "starting a match from the menu"
shot 1-match
say "a match started from the keyboard"

# 2. The phase runs out (or the saucer crashes): the end screen books the phase played.
wait_saved '"fasesHigh":1' 70 "playing the match to its end"
sleep 1
shot 2-end-screen
say "the end screen booked the match"

# 3. Escape on the end screen goes back to the menu; there, the options (left of DAILY, which is left
# of PLAY) switch the music off and DONE (Escape) saves it.
press Escape 4
shot 3-menu
press Left
press Left
press Return 0.6
press Return
press Escape 0.6
wait_saved '"musicas":0' 5 "switching the music off in the menu's options"
say "back at the menu, the music switched off and saved"

# 4. QUIT, past DAILY, PLAY and REPLAYS to the right of OPTIONS, ends the game cleanly.
press Right
press Right
press Right
press Right
shot 4-quit
press Return 0
code=0
for i in $(seq 1 50); do
    kill -0 "$GAME" 2>/dev/null || break
    sleep 0.2
done
if kill -0 "$GAME" 2>/dev/null; then
    fail "QUIT did not end the game"
fi
wait "$GAME" || code=$?
trap - EXIT
(( code == 0 )) || fail "the game exited with code $code"
say "QUIT ended the game with code 0: play-through passed"
