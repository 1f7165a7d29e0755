#!/usr/bin/env bash
# Measures the game's start-up against the bare Raylib-cs reference (bench/Bare), in many short runs of
# both, alternately, under Xvfb: the time from process start to the first presented frame, and to the
# moment the menu is all there (the opening curtain gone, a click on PLAY reaching the button). The
# reference, like for like, presents a black first frame too and lifts a black curtain over its scene for
# as long as the game's curtain waits and fades (read from the game's "startup: menu fully visible" line),
# at the same 60 frames a second. The game starts as a player starts it (sound on, a fresh data folder each run, so every run is a
# first start; with RETURNING=1 one data folder kept from run to run, with the save and the window file
# of the run before, as a returning player starts it); the reference opens the same window and draws its
# scene. Prints each
# run, the game's start-up steps of its median run, the machine's load before and after, and the ratios of
# the medians (game / reference): first frame, menu fully visible, and the menu against the reference's
# first frame plus the curtain's length.
#
#   bench/startup-compare.sh [RUNS]          (default: 21 runs of each)
#   CONFIG=Debug bench/startup-compare.sh    (the game's Debug build instead of Release)
#   RETURNING=1 bench/startup-compare.sh     (a returning player's start instead of a first start)
#   GAME=/path/to/DiscoVoador bench/startup-compare.sh   (another build of the game, e.g. a published one)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
RUNS="${1:-21}"
CONFIG="${CONFIG:-Release}"
MESHES="${MESHES:-390}"
UI="${UI:-98}"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

if [[ -z "${GAME:-}" ]]; then
    dotnet build src/Desktop -c "$CONFIG" --nologo -v quiet >/dev/null
    GAME="$ROOT/src/Desktop/bin/$CONFIG/net10.0/DiscoVoador"
fi
dotnet build bench/Bare -c Release --nologo -v quiet >/dev/null
BARE="$ROOT/bench/Bare/bin/Release/net10.0/Bare"
XVFB=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")

startup_ms() { sed -n 's/^startup: first frame presented \([0-9]*\) ms.*/\1/p' "$1"; }
visible_ms() { sed -n 's/^startup: menu fully visible[^0-9]*\([0-9]*\) ms.*/\1/p' "$1"; }

run_game() {
    local data="$WORK/data-$1"
    [[ -n "${RETURNING:-}" ]] && data="$WORK/data"
    # Enough frames at 60 a second for the curtain to lift even on a busy machine.
    (cd "$WORK" && "${XVFB[@]}" "$GAME" --frames 90 --startup-report --seed 5 --data-dir "$data" \
        </dev/null >"$WORK/game-$1.log" 2>&1)
    [[ -n "${RETURNING:-}" ]] || rm -rf "$data"
}

run_bare() {
    (cd "$WORK" && "${XVFB[@]}" "$BARE" --meshes "$MESHES" --ui "$UI" --frames 600 --fade "$FADE" --aa "$BARE_AA" \
        </dev/null >"$WORK/bare-$1.log" 2>&1)
}

echo "load before: $(uptime)"

# One run of each first, untimed: it brings both programs and their libraries into the file cache.
run_game warmup
if grep -q 'msaa 4x' "$WORK/game-warmup.log"; then BARE_AA=msaa4; else BARE_AA=off; fi
# The curtain's wait and fade, as the game reports them.
FADE="$(sed -n 's/^startup: menu fully visible.*curtain waits \([0-9]*\) ms, fades \([0-9]*\) ms.*/\1 \2/p' "$WORK/game-warmup.log" | awk '{ print $1 + $2 }')"
if [[ -z "$FADE" ]]; then echo "the game's menu never came fully into view" >&2; cat "$WORK/game-warmup.log" >&2; exit 1; fi
run_bare warmup
echo "game: $GAME ($([[ -n "${RETURNING:-}" ]] && echo "a returning player's start" || echo "a first start"))"
echo "reference: ${MESHES} meshes and ${UI} UI calls, aa ${BARE_AA}, a curtain of ${FADE} ms; ${RUNS} runs of each, alternately"

printf '%-4s %14s %14s %14s %14s\n' run "game first ms" "bare first ms" "game menu ms" "bare menu ms"
for i in $(seq 1 "$RUNS"); do
    # Alternate which goes first, so a trend in the machine's load falls on both alike.
    if (( i % 2 )); then run_game "$i"; run_bare "$i"; else run_bare "$i"; run_game "$i"; fi
    g="$(startup_ms "$WORK/game-$i.log")"
    b="$(startup_ms "$WORK/bare-$i.log")"
    gv="$(visible_ms "$WORK/game-$i.log")"
    bv="$(visible_ms "$WORK/bare-$i.log")"
    if [[ -z "$g" || -z "$b" || -z "$gv" || -z "$bv" ]]; then
        echo "run $i printed no start-up figure:" >&2
        cat "$WORK/game-$i.log" "$WORK/bare-$i.log" >&2
        exit 1
    fi
    printf '%-4s %14s %14s %14s %14s\n' "$i" "$g" "$b" "$gv" "$bv"
    echo "$g $i" >>"$WORK/game.txt"
    echo "$b" >>"$WORK/bare.txt"
    echo "$gv" >>"$WORK/game-menu.txt"
    echo "$bv" >>"$WORK/bare-menu.txt"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "load after:  $(uptime)"
g="$(awk '{ print $1 }' "$WORK/game.txt" | median)"
b="$(median <"$WORK/bare.txt")"
gv="$(median <"$WORK/game-menu.txt")"
bv="$(median <"$WORK/bare-menu.txt")"
middle="$(sort -g "$WORK/game.txt" | awk -v n="$RUNS" 'NR == int((n + 1) / 2) { print $2 }')"
echo "game's median run ($middle), main thread:"
grep '^startup: steps' "$WORK/game-$middle.log" | sed 's/^startup: steps/ /'
awk -v g="$g" -v b="$b" -v gv="$gv" -v bv="$bv" -v fade="$FADE" 'BEGIN {
    printf "start-up to first frame        game %6.0f ms  bare %6.0f ms  ratio %.2f\n", g, b, g / b
    printf "start-up to the menu in full   game %6.0f ms  bare %6.0f ms  ratio %.2f (the reference lifting the same curtain)\n", gv, bv, gv / bv
    printf "menu against bare first frame + curtain (%d ms): %.0f / %.0f ms, ratio %.2f\n", fade, gv, b + fade, gv / (b + fade)
}'
