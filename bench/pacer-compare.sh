#!/usr/bin/env bash
# The frame pacer alone: two builds of the game (A and B, e.g. before and after a change to the pacer) on the
# menu at the 60 fps cap, one after the other in turn, each for the 20 s before the menu comes to rest, in a
# 640x360 window (SIZE="--width W --height H" for another). A small menu frame costs a few milliseconds, so the
# pacer waits in every frame even on a busy machine: the processor time of the main thread
# (which runs the frame loop and its wait) and of the whole process are read from /proc over 14 s of each run,
# and every run prints how evenly its frames were paced (--pacing-report: the intervals' median, percentiles,
# standard deviation and the share off the 16.67 ms target by over a millisecond). Medians of the runs per build.
#
#   A=DIR/DiscoVoador B=DIR/DiscoVoador bench/pacer-compare.sh [RUNS]    (default 5 runs of each, about 4 minutes)
#   bench/pacer-compare.sh [RUNS]     (this tree's Release build with its plain spin, DISCOVOADOR_COARSE_SLEEP=1, as A
#                                      against the same build with its fine sleeps as B: only the pacer differs)
set -euo pipefail

RUNS="${1:-5}"
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
if [[ -z "${A:-}" && -z "${B:-}" ]]; then
    dotnet build "$ROOT/src/Desktop" -c Release --nologo -v quiet >/dev/null
    A="$ROOT/src/Desktop/bin/Release/net10.0/DiscoVoador" B="$A" A_ENV="DISCOVOADOR_COARSE_SLEEP=1"
fi
: "${A:?set A to one build of the game}" "${B:?set B to the other}"
WORK="$(mktemp -d)"
for n in $(seq 150 199); do [[ -e "/tmp/.X$n-lock" ]] || { DISP=":$n"; break; }; done
Xvfb "$DISP" -screen 0 1280x720x24 -noreset >/dev/null 2>&1 &
XPID=$!
export DISPLAY="$DISP"
trap 'kill "$XPID" 2>/dev/null || true; rm -rf "$WORK"' EXIT
sleep 1
hz="$(getconf CLK_TCK)"
ticks() { awk '{ print $14 + $15 }' "$1"; }

echo "load before: $(uptime)"
declare -A MAIN ALL SD OFF SPIN
for run in $(seq 1 "$RUNS"); do
    for side in A B; do
        game="${!side}"
        envs=()
        [[ "$side" == A && -n "${A_ENV:-}" ]] && envs=("$A_ENV")
        env "${envs[@]}" "$game" --mute --seed 5 --frames 1200 --pacing-report ${SIZE:---width 640 --height 360} --data-dir "$WORK/data-$side-$run" </dev/null >"$WORK/$side-$run.log" 2>&1 &
        pid=$!
        sleep 4
        ma="$(ticks "/proc/$pid/task/$pid/stat")" aa="$(ticks "/proc/$pid/stat")"
        sleep 14
        mb="$(ticks "/proc/$pid/task/$pid/stat")" ab="$(ticks "/proc/$pid/stat")"
        wait "$pid" || true
        main="$(awk -v a="$ma" -v b="$mb" -v hz="$hz" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / 14 }')"
        all="$(awk -v a="$aa" -v b="$ab" -v hz="$hz" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / 14 }')"
        line="$(grep -m1 '^pacing:' "$WORK/$side-$run.log" || echo 'pacing: not reported')"
        SPIN[$side]+="$(sed -n 's/.* spin_ms_per_frame=\([0-9.]*\).*/\1/p' <<<"$line") " MAIN[$side]+="$main " ALL[$side]+="$all " SD[$side]+="$(sed -n 's/.* sd=\([0-9.]*\).*/\1/p' <<<"$line") " OFF[$side]+="$(sed -n 's/.*off_by_over_1ms=\([0-9.]*\)%.*/\1/p' <<<"$line") "
        echo "run $run $side: main thread $main % of a core, whole process $all %; $line ($(uptime | sed 's/.*load/load/'))"
    done
done
median() { printf '%s\n' $1 | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "load after:  $(uptime)"
for side in A B; do
    echo "$side medians: main thread $(median "${MAIN[$side]}") % of a core, whole process $(median "${ALL[$side]}") %, interval sd $(median "${SD[$side]}") ms, off by over 1 ms $(median "${OFF[$side]}") %, spun $(median "${SPIN[$side]}") ms a frame"
done
