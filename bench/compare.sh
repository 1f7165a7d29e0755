#!/usr/bin/env bash
# Measures the game against the bare Raylib-cs reference (bench/Bare) side by side: the game's --demo
# --bench and the reference drawing the same number of meshes and UI calls per frame, with the same
# window size and anti-aliasing, run alternately under Xvfb. Prints each run's figures, then the ratio of
# the medians (game / reference) for the frame time and for the time from process start to the first
# presented frame. The machine's load is printed before and after: on a busy machine the ratios still
# hold roughly, the absolute figures do not.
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

# Reads "frame mean, frame median, startup ms" out of one run's output.
figures() {
    awk '
        /^startup: first frame presented/ { for (i = 1; i <= NF; i++) if ($i == "ms") s = $(i - 1) }
        /^bench: frame ms/ {
            for (i = 1; i <= NF; i++) {
                if ($i ~ /^mean=/) { m = substr($i, 6) }
                if ($i ~ /^median=/) { d = substr($i, 8) }
            }
        }
        END { printf "%s %s %s\n", m, d, s }
    ' "$1"
}

run_game() {
    # A fresh profile each run, so every run starts as a first start does.
    (cd "$WORK" && "${XVFB[@]}" "$GAME" --demo --bench --mute --seed 5 --frames "$FRAMES" --aa "$AA" \
        --data-dir "$WORK/data-$1" </dev/null >"$WORK/game-$1.log" 2>&1)
    rm -rf "$WORK/data-$1"
}

run_bare() {
    (cd "$WORK" && "${XVFB[@]}" "$BARE" --meshes "$MESHES" --ui "$UI" --frames "$FRAMES" --aa "$BARE_AA" \
        </dev/null >"$WORK/bare-$1.log" 2>&1)
}

# One game run first, to learn how much it draws per frame and which anti-aliasing it chose.
run_game warmup
MESHES="$(sed -n 's/^bench: draw calls per frame: meshes mean=\([0-9]*\).*/\1/p' "$WORK/game-warmup.log")"
UI="$(sed -n 's/^bench: draw calls per frame: .* ui mean=\([0-9]*\).*/\1/p' "$WORK/game-warmup.log")"
if grep -q 'msaa 4x' "$WORK/game-warmup.log"; then BARE_AA=msaa4; else BARE_AA=off; fi
grep '^startup:' "$WORK/game-warmup.log" | sed 's/^/game /'
echo "reference draws ${MESHES} meshes and ${UI} UI calls per frame, aa ${BARE_AA}; ${RUNS} runs of ${FRAMES} frames each"

printf '%-4s %-5s %10s %10s %10s\n' run who "mean ms" "median ms" "start ms"
for i in $(seq 1 "$RUNS"); do
    # Alternate which goes first, so a trend in the machine's load falls on both alike.
    if (( i % 2 )); then run_game "$i"; run_bare "$i"; else run_bare "$i"; run_game "$i"; fi
    read -r gm gd gs <<<"$(figures "$WORK/game-$i.log")"
    read -r bm bd bs <<<"$(figures "$WORK/bare-$i.log")"
    printf '%-4s %-5s %10s %10s %10s\n' "$i" game "$gm" "$gd" "$gs" "$i" bare "$bm" "$bd" "$bs"
    echo "$gm $gd $gs" >>"$WORK/game.txt"
    echo "$bm $bd $bs" >>"$WORK/bare.txt"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v c="$2" '{ print $c }' "$1" | median; }

echo "load after:  $(uptime)"
for c in 1 2 3; do
    name=$([[ $c == 1 ]] && echo "frame time (run means)" || { [[ $c == 2 ]] && echo "frame time (run medians)" || echo "start-up to first frame"; })
    g="$(col "$WORK/game.txt" "$c")"
    b="$(col "$WORK/bare.txt" "$c")"
    awk -v n="$name" -v g="$g" -v b="$b" 'BEGIN { printf "%-26s game %8.2f  bare %8.2f  ratio %.2f\n", n, g, b, g / b }'
done
