#!/usr/bin/env bash
# Measures the game's running-match frame against the bare Raylib-cs reference (bench/Bare) side by side.
# The game's --demo --bench (seeded, stepped 1/60 s a frame, so every run plays the same frames) times the
# frames of a match being played apart from menus, countdowns and end screens, and says what those frames
# drew ("bench: running match passes per frame:": the kinds of mesh with their triangles, the ground marks,
# the sky, the UI's panels, pictures and text, with their pixel areas). The reference draws exactly that,
# every frame, twice over: the plain way (the GL handed the whole frame at once), and with the game's early
# hand-over to a software GL (a flush every 128 meshes). The three run in turn under Xvfb.
#
# Prints what the game and the reference drew side by side, and refuses to print a ratio when they did not
# draw the same frame (triangles more than 2 % apart, or any pixel area more than 5 %). Then each run's
# median and p95, and the ratios of the medians of the run medians: game / plain floor, game / early
# hand-over floor. The machine's load is printed before and after.
#
#   bench/compare.sh [RUNS] [FRAMES]        (defaults: 5 runs of 3000 frames each)
#   AA=msaa4 bench/compare.sh               (force the anti-aliasing of both; default: the game's auto)
#   LOAD=half bench/compare.sh              (a loaded machine: busy loops beside all three runs alike,
#                                            LOAD=N loops, half = one per two cores, all = one per core)
#   GAME=DIR/DiscoVoador bench/compare.sh   (any other build of the game, e.g. one kept from before a change)
#   BEFORE=DIR/DiscoVoador bench/compare.sh (a second build of the game as a fourth side, in turn with the
#                                            others: its medians, its ratios and game / before)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
RUNS="${1:-5}"
FRAMES="${2:-3000}"
AA="${AA:-auto}"
CORES="$(nproc)"
LOAD="${LOAD:-0}"
case "$LOAD" in
    half) LOAD=$((CORES / 2)) ;;
    all) LOAD=$CORES ;;
    *[!0-9]* | '') echo "LOAD must be a number of busy loops, half or all (got '${LOAD:-}')" >&2; exit 2 ;;
esac
WORK="$(mktemp -d)"
SPINNERS=()
stop_load() { for pid in "${SPINNERS[@]}"; do kill "$pid" 2>/dev/null || true; done; }
trap 'stop_load; rm -rf "$WORK"' EXIT

dotnet build src/Desktop -c Release --nologo -v quiet >/dev/null
dotnet build bench/Bare -c Release --nologo -v quiet >/dev/null
GAME="${GAME:-$ROOT/src/Desktop/bin/Release/net10.0/DiscoVoador}"
BEFORE="${BEFORE:-}"
BARE="$ROOT/bench/Bare/bin/Release/net10.0/Bare"
XVFB=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")

# The synthetic load: plain busy loops at normal priority, running from before the first run to after the
# last, so that the game and both floors meet the same competition for the cores.
for ((s = 0; s < LOAD; s++)); do
    bash -c 'while :; do :; done' &
    SPINNERS+=("$!")
done
if ((LOAD > 0)); then
    sleep 2
    echo "synthetic load: $LOAD busy loops at normal priority on $CORES cores"
fi
echo "llvmpipe threads: ${LP_NUM_THREADS:-one per core (LP_NUM_THREADS unset)}, the same for every side"
echo "load before: $(uptime)"

run_game() { # run, [build, log name]
    # A fresh profile each run, so every run plays the same seeded demo from a first start.
    (cd "$WORK" && "${XVFB[@]}" "${2:-$GAME}" --demo --bench --mute --seed 5 --fixed-step --frames "$FRAMES" --aa "$AA" \
        --data-dir "$WORK/data-$1" </dev/null >"$WORK/${3:-game}-$1.log" 2>&1)
    rm -rf "$WORK/data-$1"
}

run_bare() { # name, flush-every
    (cd "$WORK" && "${XVFB[@]}" "$BARE" --match "$MATCH" --frames "$FRAMES" --aa "$BARE_AA" --flush-every "$2" \
        </dev/null >"$WORK/$1.log" 2>&1)
}

# "all main" of one run: processor milliseconds per (running-match) frame, every thread and the main thread.
processor() {
    sed -n 's/^bench: \(running match \)\{0,1\}processor ms per frame: all threads=\([0-9.]*\) main thread=\([0-9.]*\).*/\2 \3/p' "$1"
}

# "median p95" of one run: the game's running-match frames, the reference's frames.
figures() {
    if [[ "$1" == game ]]; then
        sed -n 's/^bench: running match frames: median=\([0-9.]*\) p95=\([0-9.]*\) n=\([0-9]*\).*/\1 \2 \3/p' "$2"
    else
        sed -n 's/^bench: frame ms mean=[0-9.]* median=\([0-9.]*\) p95=\([0-9.]*\).*/\1 \2/p' "$2"
    fi
}

# One game run first, to learn what a running-match frame draws and which anti-aliasing the game chose.
run_game warmup
MATCH="$(sed -n 's/^bench: running match passes per frame: //p' "$WORK/game-warmup.log")"
read -r _ _ n <<<"$(figures game "$WORK/game-warmup.log")"
if [[ -z "$MATCH" || "${n:-0}" -lt 100 ]]; then
    echo "the game's --bench showed too few running-match frames (${n:-none}); try more frames" >&2
    exit 1
fi
if grep -q 'msaa 4x' "$WORK/game-warmup.log"; then BARE_AA=msaa4; elif grep -q 'fxaa on' "$WORK/game-warmup.log"; then BARE_AA=fxaa; else BARE_AA=off; fi
echo "game: ${n} running-match frames in ${FRAMES}; reference aa ${BARE_AA}; ${RUNS} runs of each, in turn"

printf '%-4s %-16s %10s %10s   %s\n' run who "median ms" "p95 ms" "processor ms a frame: all threads, main thread"
SIDES=(game plain flush)
[[ -n "$BEFORE" ]] && SIDES+=(before)
for i in $(seq 1 "$RUNS"); do
    # Each run starts with another of the sides, so a trend in the machine's load falls on all alike.
    for k in "${!SIDES[@]}"; do
        who="${SIDES[$(((k + i) % ${#SIDES[@]}))]}"
        case "$who" in
            game) run_game "$i" ;;
            before) run_game "b$i" "$BEFORE" before && mv "$WORK/before-b$i.log" "$WORK/before-$i.log" ;;
            plain) run_bare "plain-$i" 0 ;;
            flush) run_bare "flush-$i" 128 ;;
        esac
        echo "$(cut -d' ' -f1 /proc/loadavg)" >"$WORK/$who-$i.load"
    done
    read -r gd gp gn <<<"$(figures game "$WORK/game-$i.log")"
    read -r pd pp <<<"$(figures bare "$WORK/plain-$i.log")"
    read -r fd fp <<<"$(figures bare "$WORK/flush-$i.log")"
    early="$(sed -n 's/^bench: running match frames by hand-over.*part way median=[0-9.]* n=\([0-9]*\),.*/\1/p' "$WORK/game-$i.log")"
    printf '%-4s %-16s %10s %10s   %s  load %s  (n=%s, %s handed over part way)\n' "$i" "game (match)" "$gd" "$gp" "$(processor "$WORK/game-$i.log")" \
        "$(cat "$WORK/game-$i.load")" "$gn" "${early:-?}"
    printf '%-4s %-16s %10s %10s   %s  load %s\n' "$i" "bare plain" "$pd" "$pp" "$(processor "$WORK/plain-$i.log")" "$(cat "$WORK/plain-$i.load")" \
        "$i" "bare flush 128" "$fd" "$fp" "$(processor "$WORK/flush-$i.log")" "$(cat "$WORK/flush-$i.load")"
    if [[ -n "$BEFORE" ]]; then
        read -r bd bp bn <<<"$(figures game "$WORK/before-$i.log")"
        early="$(sed -n 's/^bench: running match frames by hand-over.*part way median=[0-9.]* n=\([0-9]*\),.*/\1/p' "$WORK/before-$i.log")"
        printf '%-4s %-16s %10s %10s   %s  load %s  (n=%s, %s handed over part way)\n' "$i" "game (before)" "$bd" "$bp" "$(processor "$WORK/before-$i.log")" \
            "$(cat "$WORK/before-$i.load")" "$bn" "${early:-?}"
        echo "$bd" >>"$WORK/before.txt"
    fi
    for who in game plain flush; do processor "$WORK/$who-$i.log" >>"$WORK/$who-cpu.txt"; done
    echo "$gd" >>"$WORK/game.txt"
    echo "$pd" >>"$WORK/plain.txt"
    echo "$fd" >>"$WORK/flush.txt"
done
echo "load after:  $(uptime)"
stop_load

# What each drew per frame, side by side: the game's runs (the first and the last) and the reference's,
# matched by name in the game's order (a name one side lacks shows as "-").
passes() { sed -n "s/^bench: $2passes per frame: //p" "$1" | tr ' ' '\n' | sed 's/=/ /'; }
passes "$WORK/game-warmup.log" "running match " >"$WORK/passes-0.txt"
passes "$WORK/game-$RUNS.log" "running match " >"$WORK/passes-1.txt"
passes "$WORK/plain-1.log" "" >"$WORK/passes-2.txt"
passes "$WORK/flush-$RUNS.log" "" >"$WORK/passes-3.txt"
cols=4
if [[ -n "$BEFORE" ]]; then passes "$WORK/before-$RUNS.log" "running match " >"$WORK/passes-4.txt"; cols=5; fi
awk -v cols="$cols" '{ if (FILENAME ~ /passes-0/) { name[++n] = $1 } v[substr(FILENAME, length(FILENAME) - 4, 1), $1] = $2 }
    END { for (i = 1; i <= n; i++) { k = name[i]; line = k
        for (c = 0; c < cols; c++) line = line "\t" (((c, k) in v) ? v[c, k] : "-"); print line } }' \
    "$WORK"/passes-[0-4].txt >"$WORK/passes.txt"
echo "what one frame drew (per-frame means; pixels are window pixels covered):"
printf '  %-22s %12s %12s %12s %12s %12s\n' "" "game warm-up" "game run $RUNS" "bare plain" "bare flush" "${BEFORE:+game before}"
awk -F'\t' '{ printf "  %-22s %12s %12s %12s %12s %12s\n", $1, $2, $3, $4, $5, $6 }' "$WORK/passes.txt"

# The same frame or no ratio: triangles within 2 %; every pixel area, the glyphs of both faces and the texels
# the display face samples within 5 % (of the game's, or of 20); the display face's atlas the same size.
differ="$(awk -F'\t' '{
    n = $1; want = $2 + 0
    tol = n == "opaque_tris" ? 0.02 : n ~ /^display_atlas_/ ? 0 \
        : (n ~ /_px$/ || n == "glyphs" || n == "display_quads" || n == "display_texels") ? 0.05 : -1
    if (tol < 0) next
    for (col = 3; col <= NF; col++) {
        got = $col + 0
        lim = tol * (want > 20 ? want : 20)
        if ($col == "-" || got - want > lim || want - got > lim) printf "%s (%s against %s) ", n, $col, want
    }
}' "$WORK/passes.txt")"
if [[ -n "$differ" ]]; then
    echo "the reference did not draw the game's frame: $differ" >&2
    echo "no ratio" >&2
    exit 1
fi

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
g="$(median <"$WORK/game.txt")"
p="$(median <"$WORK/plain.txt")"
f="$(median <"$WORK/flush.txt")"
# Processor time a frame hardly depends on the machine's load: what each side costs, apart from its waits for a core.
cpu() { awk -v c="$2" '{ print $c }' "$WORK/$1-cpu.txt" | median; }
printf 'processor ms a frame, medians (all threads / main thread): game %s / %s, plain floor %s / %s, early hand-over floor %s / %s\n' \
    "$(cpu game 1)" "$(cpu game 2)" "$(cpu plain 1)" "$(cpu plain 2)" "$(cpu flush 1)" "$(cpu flush 2)"
awk -v g="$g" -v p="$p" -v f="$f" 'BEGIN {
    printf "running-match frame, median of run medians: game %.2f ms, plain floor %.2f ms, early hand-over floor %.2f ms\n", g, p, f
    printf "ratio game / plain floor %.2f   game / early hand-over floor %.2f\n", g / p, g / f
}'
if [[ -n "$BEFORE" ]]; then
    b="$(median <"$WORK/before.txt")"
    awk -v g="$g" -v p="$p" -v f="$f" -v b="$b" 'BEGIN {
        printf "game before: median of run medians %.2f ms, ratio before / plain floor %.2f   before / early hand-over floor %.2f   game / before %.2f\n", b, b / p, b / f, g / b
    }'
fi
