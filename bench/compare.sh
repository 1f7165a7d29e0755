#!/usr/bin/env bash
# Measures the game against the bare Raylib-cs reference (bench/Bare) side by side: the game's --demo
# --bench and the reference drawing the same scene per frame (what the game's "bench: passes per frame:"
# line reports: meshes, particles, ground marks, sky, UI panels, pictures and text, with the same counts,
# pixel areas and blend states), with the same window size and anti-aliasing, run alternately under Xvfb.
# Prints what both drew, each run's figures, then the ratio of the medians (game / reference) for the
# frame time and for the time from process start to the first presented frame. The machine's load is
# printed before and after: on a busy machine the ratios still hold roughly, the absolute figures do not.
#
#   bench/compare.sh [RUNS] [FRAMES]        (defaults: 7 runs of 3000 frames each)
#   AA=msaa4 bench/compare.sh               (force the anti-aliasing of both; default: the game's auto)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
RUNS="${1:-7}"
FRAMES="${2:-3000}"
AA="${AA:-auto}"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

dotnet build src/Desktop -c Release --nologo -v quiet >/dev/null
dotnet build bench/Bare -c Release --nologo -v quiet >/dev/null
GAME="$ROOT/src/Desktop/bin/Release/net10.0/DiscoVoador"
BARE="$ROOT/bench/Bare/bin/Release/net10.0/Bare"
XVFB=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")

echo "load before: $(uptime)"

# Reads "frame mean, frame median, startup ms, frame p95, worst frame" out of one run's output.
figures() {
    awk '
        /^startup: first frame presented/ { for (i = 1; i <= NF; i++) if ($i == "ms") s = $(i - 1) }
        /^bench: frame ms/ {
            for (i = 1; i <= NF; i++) {
                if ($i ~ /^mean=/) { m = substr($i, 6) }
                if ($i ~ /^median=/) { d = substr($i, 8) }
                if ($i ~ /^p95=/) { p = substr($i, 5) }
                if ($i ~ /^max=/) { x = substr($i, 5) }
            }
        }
        END { printf "%s %s %s %s %s\n", m, d, s, p, x }
    ' "$1"
}

run_game() {
    # A fresh profile each run, so every run starts as a first start does.
    (cd "$WORK" && "${XVFB[@]}" "$GAME" --demo --bench --mute --seed 5 --frames "$FRAMES" --aa "$AA" \
        --data-dir "$WORK/data-$1" </dev/null >"$WORK/game-$1.log" 2>&1)
    rm -rf "$WORK/data-$1"
}

run_bare() {
    (cd "$WORK" && "${XVFB[@]}" "$BARE" --match "$MATCH" --frames "$FRAMES" --aa "$BARE_AA" \
        </dev/null >"$WORK/bare-$1.log" 2>&1)
}

# Prints a "bench: passes per frame:" line of each program one name=value pair a row, side by side.
passes_table() {
    paste <(sed -n 's/^bench: passes per frame: //p' "$1" | tr ' ' '\n') <(sed -n 's/^bench: passes per frame: //p' "$2" | tr ' ' '\n') |
        awk -F'\t' '{ split($1, g, "="); split($2, b, "="); printf "  %-15s game %10s   bare %10s\n", g[1], g[2], b[2] }'
}

# One game run first, to learn what it draws per frame and which anti-aliasing it chose.
run_game warmup
MATCH="$(sed -n 's/^bench: passes per frame: //p' "$WORK/game-warmup.log")"
if [[ -z "$MATCH" ]]; then echo "the game's --bench printed no passes line" >&2; exit 1; fi
if grep -q 'msaa 4x' "$WORK/game-warmup.log"; then BARE_AA=msaa4; elif grep -q 'fxaa on' "$WORK/game-warmup.log"; then BARE_AA=fxaa; else BARE_AA=off; fi
grep '^startup:' "$WORK/game-warmup.log" | sed 's/^/game /'
echo "reference draws the game's scene per frame, aa ${BARE_AA}; ${RUNS} runs of ${FRAMES} frames each"

printf '%-4s %-5s %10s %10s %10s %10s %10s\n' run who "mean ms" "median ms" "start ms" "p95 ms" "worst ms"
for i in $(seq 1 "$RUNS"); do
    # Alternate which goes first, so a trend in the machine's load falls on both alike.
    if (( i % 2 )); then run_game "$i"; run_bare "$i"; else run_bare "$i"; run_game "$i"; fi
    if (( i == 1 )); then
        echo "what each drew per frame (means; pixels are window pixels covered; game: the warm-up run the reference copies):"
        passes_table "$WORK/game-warmup.log" "$WORK/bare-1.log"
    fi
    read -r gm gd gs gp gx <<<"$(figures "$WORK/game-$i.log")"
    read -r bm bd bs bp bx <<<"$(figures "$WORK/bare-$i.log")"
    printf '%-4s %-5s %10s %10s %10s %10s %10s\n' "$i" game "$gm" "$gd" "$gs" "$gp" "$gx" "$i" bare "$bm" "$bd" "$bs" "$bp" "$bx"
    echo "$gm $gd $gs" >>"$WORK/game.txt"
    echo "$bm $bd $bs" >>"$WORK/bare.txt"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v c="$2" '{ print $c }' "$1" | median; }

echo "load after:  $(uptime)"
for who in game bare; do
    sed -n 's/^bench: frame parts ms: draw mean=\([0-9.]*\).*present mean=\([0-9.]*\).*/\1 \2/p' "$WORK"/"$who"-[0-9]*.log >"$WORK/$who-parts.txt"
    echo "$who frame parts (median of run means): draw $(col "$WORK/$who-parts.txt" 1) ms, present $(col "$WORK/$who-parts.txt" 2) ms"
done
for c in 1 2 3; do
    name=$([[ $c == 1 ]] && echo "frame time (run means)" || { [[ $c == 2 ]] && echo "frame time (run medians)" || echo "start-up to first frame"; })
    g="$(col "$WORK/game.txt" "$c")"
    b="$(col "$WORK/bare.txt" "$c")"
    awk -v n="$name" -v g="$g" -v b="$b" 'BEGIN { printf "%-26s game %8.2f  bare %8.2f  ratio %.2f\n", n, g, b, g / b }'
done
