#!/usr/bin/env bash
# What the game costs the machine when it is not being pushed, read from the process's own counters
# (/proc/PID/stat: user and system time of all its threads; /proc/PID/status: resident memory), over a
# stretch of SECONDS each, in one virtual X display:
#   capped   the seeded demo at the game's 60 fps cap, against the bare reference (bench/Bare) capped at 60
#            fps drawing the same frame (the demo's mean frame, as the game's --bench reports it) with the same
#            edge smoothing, both running at once; the ratio of processor time and of resident memory, game /
#            reference, over the same stretch (the medians of ROUNDS such pairs);
#   rest     the bare reference at rest (bench/Bare --rest): one frame kept, the devices polled every 10 ms
#            and the kept picture shown again once a second, nothing else: the floor of a resting window;
#   menu     the menu left alone (measured from 25 s on, after the game has come to rest);
#   paused   a match paused with Escape (measured from 5 s after the pause);
#   away     the menu with another window holding the keyboard focus (measured from 5 s on, once it rests).
# For the last four, the share of one core each used, the game's against the reference's at rest, and the
# counts of both (the game logs each rest: its frames, pictures drawn, kept picture shown again).
#
#   bench/idle-compare.sh [SECONDS]             (default 60: about ten minutes in all)
#   ROUNDS=5 bench/idle-compare.sh [SECONDS]    (the capped pair five times instead of three)
#   ONLY=capped bench/idle-compare.sh           (the capped pairs alone)
#   GAME=DIR/DiscoVoador bench/idle-compare.sh  (any other build of the game, e.g. one from before a change)
# Each capped game prints how evenly its frames were paced (--pacing-report: the spread of the intervals).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
SECS="${1:-60}"
ROUNDS="${ROUNDS:-3}"
WORK="$(mktemp -d)"
[[ -n "${GAME:-}" ]] || dotnet build src/Desktop -c Release --nologo -v quiet >/dev/null
dotnet build bench/Bare -c Release --nologo -v quiet >/dev/null
GAME="${GAME:-$ROOT/src/Desktop/bin/Release/net10.0/DiscoVoador}"
BARE="$ROOT/bench/Bare/bin/Release/net10.0/Bare"

# A display of our own, so that keys and focus can be given with xdotool.
for n in $(seq 90 140); do [[ -e "/tmp/.X$n-lock" ]] || { DISP=":$n"; break; }; done
Xvfb "$DISP" -screen 0 1280x720x24 -noreset >/dev/null 2>&1 &
XPID=$!
export DISPLAY="$DISP"
PIDS=()
cleanup() { for p in "${PIDS[@]}"; do kill "$p" 2>/dev/null || true; done; kill "$XPID" 2>/dev/null || true; rm -rf "$WORK"; }
trap cleanup EXIT
sleep 1

ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
main_ticks() { awk '{ print $14 + $15 }' "/proc/$1/task/$1/stat"; }  # the main thread alone (the frame loop and its pacer)
rss_kb() { awk '/^VmRSS/ { print $2 }' "/proc/$1/status"; }

# Processor seconds between two readings of ticks.
seconds() { awk -v a="$1" -v b="$2" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.2f", (b - a) / hz }'; }

# Processor seconds the process used over SECS from now, and its resident memory at the end.
measure() {
    local a b
    a="$(ticks "$1")"
    sleep "$SECS"
    b="$(ticks "$1")"
    echo "$(seconds "$a" "$b") $(rss_kb "$1")"
}

start_game() { # name, extra arguments...
    local name="$1"
    shift
    "$GAME" --mute --seed 5 --data-dir "$WORK/data-$name" "$@" </dev/null >"$WORK/$name.log" 2>&1 &
    PIDS+=($!)
    GPID=$!
}

stop() { kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; }

# The rests a stopped game logged, one line each.
rests() { sed -n 's/.*\(Rested .*\)/\1/p' "$WORK/data-$1/game.log" 2>/dev/null | paste -sd ';' -; }

window() { timeout 30 xdotool search --sync --onlyvisible --name '^Disco Voador$' | head -n 1; }

press() { # key: held a tenth of a second, the window given the focus first
    xdotool windowfocus --sync "$(window)" 2>/dev/null || true
    xdotool keydown "$1"
    sleep 0.1
    xdotool keyup "$1"
    sleep "${2:-0.5}"
}

echo "load before: $(uptime)"

# What the demo's frames draw on average, for the reference to draw the same.
"$GAME" --demo --bench --mute --seed 5 --fixed-step --frames 3000 --data-dir "$WORK/data-learn" </dev/null >"$WORK/learn.log" 2>&1
MATCH="$(sed -n 's/^bench: passes per frame: //p' "$WORK/learn.log")"
[[ -n "$MATCH" ]] || { echo "the game's --bench printed no passes line" >&2; exit 1; }

# The reference smooths its edges as the game's window does (on a software GL the game's automatic choice is
# its edge filter: a full-window pass the reference must pay for too).
if grep -q 'msaa 4x' "$WORK/learn.log"; then BARE_AA=msaa4; elif grep -q 'fxaa on' "$WORK/learn.log"; then BARE_AA=fxaa; else BARE_AA=off; fi
echo "game: $(grep -m1 -o 'msaa [^,]*, fxaa [a-z]*' "$WORK/learn.log"); reference aa $BARE_AA"

# The capped pair ROUNDS times, game and reference running at the same time over the same stretch, so that
# whatever else loads the machine loads both alike; the medians are compared.
GC=() GR=() BC=() BR=()
for round in $(seq 1 "$ROUNDS"); do
    start_game "capped$round" --demo --pacing-report
    "$BARE" --match "$MATCH" --aa "$BARE_AA" --fps 60 --frames 100000000 </dev/null >"$WORK/bare.log" 2>&1 &
    BPID=$!
    PIDS+=("$BPID")
    sleep 10
    ga="$(ticks "$GPID")" ba="$(ticks "$BPID")" gma="$(main_ticks "$GPID")" bma="$(main_ticks "$BPID")"
    sleep "$SECS"
    gb="$(ticks "$GPID")" bb="$(ticks "$BPID")" gmb="$(main_ticks "$GPID")" bmb="$(main_ticks "$BPID")"
    GC+=("$(seconds "$ga" "$gb")") GR+=("$(rss_kb "$GPID")") BC+=("$(seconds "$ba" "$bb")") BR+=("$(rss_kb "$BPID")")
    stop "$GPID"
    stop "$BPID"
    echo "capped round $round: game ${GC[-1]} s, reference ${BC[-1]} s of processor; main threads $(seconds "$gma" "$gmb") s and $(seconds "$bma" "$bmb") s ($(uptime | sed 's/.*load/load/'))"
    echo "  game $(grep -m1 '^pacing:' "$WORK/capped$round.log" || echo 'pacing: not reported')"
done
median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
gc="$(median "${GC[@]}")" gr="$(median "${GR[@]}")" bc="$(median "${BC[@]}")" br="$(median "${BR[@]}")"
capped_line() {
    awk -v s="$SECS" -v gc="$gc" -v bc="$bc" -v gr="$gr" -v br="$br" 'BEGIN {
        printf "capped at 60 fps, %d s, medians: game %.2f s of processor, reference %.2f s, ratio %.2f; resident %d MB against %d MB, ratio %.2f\n", s, gc, bc, gc / bc, gr / 1024, br / 1024, gr / br
    }'
}
if [[ "${ONLY:-}" == capped ]]; then
    echo "load after:  $(uptime)"
    capped_line
    exit 0
fi

"$BARE" --match "$MATCH" --aa "$BARE_AA" --fps 60 --frames 60 --rest $((SECS + 15)) </dev/null >"$WORK/rest.log" 2>&1 &
RPID=$!
PIDS+=("$RPID")
sleep 10
read -r rc rr <<<"$(measure "$RPID")"
wait "$RPID" 2>/dev/null || true

start_game menu
sleep 25
read -r mc mr <<<"$(measure "$GPID")"
stop "$GPID"

start_game paused
window >/dev/null
sleep 3
for i in $(seq 1 10); do
    grep -q 'idUltimoCenarioJogado' "$WORK/data-paused/prefs.json" 2>/dev/null && break
    press Return 0.6
done
sleep 6
press Escape 5
read -r pc pr <<<"$(measure "$GPID")"
stop "$GPID"

start_game away
window >/dev/null
sleep 3
xmessage -geometry 200x80+0+0 "another window" &
PIDS+=($!)
sleep 1
xdotool windowfocus --sync "$(xdotool search --sync --name '^xmessage$' | head -n 1)" 2>/dev/null || true
sleep 5
read -r ac ar <<<"$(measure "$GPID")"
stop "$GPID"

echo "load after:  $(uptime)"
capped_line
awk -v s="$SECS" -v rc="$rc" -v rr="$rr" -v mc="$mc" -v pc="$pc" -v ac="$ac" -v mr="$mr" -v pr="$pr" -v ar="$ar" 'BEGIN {
    printf "reference at rest: %5.1f %% of one core, resident %d MB\n", 100 * rc / s, rr / 1024
    r = rc > 0 ? rc : 0.01
    printf "menu left alone:   %5.1f %% of one core (%.1fx the reference at rest), resident %d MB\n", 100 * mc / s, mc / r, mr / 1024
    printf "match paused:      %5.1f %% of one core (%.1fx), resident %d MB\n", 100 * pc / s, pc / r, pr / 1024
    printf "window unfocused:  %5.1f %% of one core (%.1fx), resident %d MB\n", 100 * ac / s, ac / r, ar / 1024
}'
echo "reference: $(sed -n 's/^bench: \(rested .*\)/\1/p' "$WORK/rest.log")"
for name in menu paused away; do echo "game, $name: $(rests "$name")"; done
