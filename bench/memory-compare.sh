#!/usr/bin/env bash
# Resident memory of the game against the bare reference (bench/Bare), side by side in one virtual X display:
# the seeded demo at the game's 60 fps cap (menus, matches and end screens, as a player's session has them),
# and the reference capped at 60 fps drawing the demo's mean frame with the anti-aliasing the game chose.
# Each run lasts SECONDS after a warm-up of 10 s; /proc/PID/status is read once a second over it (VmRSS, and
# its anonymous, file-backed and shared parts); a run's figures are the mean of those readings and the last one
# (the game's memory grows over its first matches, the reference's stays flat). Game and reference take
# turns, the game first in odd rounds and second in even ones, so a trend in the machine's load falls on both
# alike; the ratios are of the medians of the runs.
#
#   bench/memory-compare.sh [ROUNDS] [SECONDS]      (default 3 rounds of 60 s: about seven minutes)
#   KEEP=DIR bench/memory-compare.sh                 (also keeps each run's last /proc/PID/smaps in DIR)
#   GAME=DIR/DiscoVoador bench/memory-compare.sh     (any other build of the game, e.g. a published one;
#                                                     BARE=FILE likewise for the reference)
#   MATCH="opaque=..." AA=fxaa bench/memory-compare.sh   (the reference's frame given, not learnt from a --bench run)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
ROUNDS="${1:-3}"
SECS="${2:-60}"
WARM=10
WORK="$(mktemp -d)"
[[ -n "${GAME:-}" ]] || dotnet build src/Desktop -c Release --nologo -v quiet >/dev/null
[[ -n "${BARE:-}" ]] || dotnet build bench/Bare -c Release --nologo -v quiet >/dev/null
GAME="${GAME:-$ROOT/src/Desktop/bin/Release/net10.0/DiscoVoador}"
BARE="${BARE:-$ROOT/bench/Bare/bin/Release/net10.0/Bare}"

for n in $(seq 90 140); do [[ -e "/tmp/.X$n-lock" ]] || { DISP=":$n"; break; }; done
Xvfb "$DISP" -screen 0 1280x720x24 -noreset >/dev/null 2>&1 &
XPID=$!
export DISPLAY="$DISP"
RUNNING=""
cleanup() { [[ -n "$RUNNING" ]] && kill "$RUNNING" 2>/dev/null; kill "$XPID" 2>/dev/null || true; rm -rf "$WORK"; }
trap cleanup EXIT
sleep 1

echo "load before: $(uptime)"

# What the demo's frames draw on average, and the edge smoothing the game picks on this machine.
# MATCH and AA from the environment skip this (say, the line another run printed).
if [[ -z "${MATCH:-}" ]]; then
    "$GAME" --demo --bench --mute --seed 5 --fixed-step --frames 3000 --data-dir "$WORK/data-learn" </dev/null >"$WORK/learn.log" 2>&1
    MATCH="$(sed -n 's/^bench: passes per frame: //p' "$WORK/learn.log")"
    [[ -n "$MATCH" ]] || { echo "the game's --bench printed no passes line" >&2; exit 1; }
    if grep -q 'msaa 4x' "$WORK/learn.log"; then AA=msaa4; elif grep -q 'fxaa on' "$WORK/learn.log"; then AA=fxaa; else AA=off; fi
fi
AA="${AA:-fxaa}"

# "vmrss anon file shmem last-vmrss" in kB: the means of one reading a second over SECS from now on, and the last reading.
sample() {
    local pid="$1" i
    for i in $(seq 1 "$SECS"); do
        sleep 1
        awk '/^VmRSS/ { r = $2 } /^RssAnon/ { a = $2 } /^RssFile/ { f = $2 } /^RssShmem/ { s = $2 } END { print r, a, f, s }' "/proc/$pid/status"
    done | awk '{ r += $1; a += $2; f += $3; s += $4; n++; last = $1 } END { printf "%d %d %d %d %d\n", r / n, a / n, f / n, s / n, last }'
}

run() { # who, round
    local pid
    if [[ "$1" == game ]]; then
        "$GAME" --mute --seed 5 --demo --data-dir "$WORK/data-$2" </dev/null >"$WORK/game-$2.log" 2>&1 &
    else
        "$BARE" --match "$MATCH" --fps 60 --aa "$AA" --frames 100000000 </dev/null >"$WORK/bare-$2.log" 2>&1 &
    fi
    pid=$!
    RUNNING="$pid"
    sleep "$WARM"
    sample "$pid" >"$WORK/$1-$2.rss"
    [[ -n "${KEEP:-}" ]] && mkdir -p "$KEEP" && cp "/proc/$pid/smaps" "$KEEP/$1-$2.smaps"
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    RUNNING=""
}

echo "reference: the demo's mean frame, aa $AA, 60 fps; ${ROUNDS} rounds of ${SECS} s each after ${WARM} s"
echo "the frame the reference draws: $MATCH"
printf '%-5s %-5s %9s %9s %9s %9s %9s\n' round who "VmRSS MB" "anon MB" "file MB" "shmem MB" "at end MB"
for i in $(seq 1 "$ROUNDS"); do
    if ((i % 2)); then order=(game bare); else order=(bare game); fi
    for who in "${order[@]}"; do
        run "$who" "$i"
        read -r r a f s e <"$WORK/$who-$i.rss"
        awk -v i="$i" -v w="$who" -v r="$r" -v a="$a" -v f="$f" -v s="$s" -v e="$e" \
            'BEGIN { printf "%-5s %-5s %9.1f %9.1f %9.1f %9.1f %9.1f\n", i, w, r / 1024, a / 1024, f / 1024, s / 1024, e / 1024 }'
    done
done
echo "load after:  $(uptime)"

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
g="$(cat "$WORK"/game-*.rss | awk '{ print $1 }' | median)"
b="$(cat "$WORK"/bare-*.rss | awk '{ print $1 }' | median)"
ge="$(cat "$WORK"/game-*.rss | awk '{ print $5 }' | median)"
be="$(cat "$WORK"/bare-*.rss | awk '{ print $5 }' | median)"
awk -v g="$g" -v b="$b" 'BEGIN { printf "resident memory over the minute, medians: game %.1f MB, reference %.1f MB, ratio %.2f\n", g / 1024, b / 1024, g / b }'
awk -v g="$ge" -v b="$be" 'BEGIN { printf "resident memory at its end, medians:      game %.1f MB, reference %.1f MB, ratio %.2f\n", g / 1024, b / 1024, g / b }'
