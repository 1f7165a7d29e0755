#!/usr/bin/env bash
# A second copy of the game started on a data folder that a running game holds: it must say so in a
# small window of its own (not end silently), close that window on Enter, and end with a failure code,
# while the first game plays on. Takes about 15 seconds.
#
#   bash tests/second-copy.sh            (builds nothing: run `dotnet build src/Desktop` first)
#
# Needs xvfb-run and xdotool. Output goes to .ci-out/second-copy, or to $SECOND_COPY_OUT.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"

if [[ -z "${SECOND_COPY_IN_XVFB:-}" ]]; then
    export SECOND_COPY_IN_XVFB=1
    exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" bash "$0" "$@"
fi

OUT="${SECOND_COPY_OUT:-$ROOT/.ci-out/second-copy}"
rm -rf "$OUT"
mkdir -p "$OUT"
DATA="$OUT/data"
START=$SECONDS

say() { printf '[second-copy %3ds] %s\n' "$((SECONDS - START))" "$*"; }
fail() {
    say "FAIL: $*" >&2
    tail -n 20 "$OUT/first.log" "$OUT/second.log" >&2 || true
    exit 1
}

dotnet run --project src/Desktop --no-build -- --data-dir "$DATA" --mute >"$OUT/first.log" 2>&1 &
FIRST=$!
SECOND=""
trap 'kill "$FIRST" ${SECOND:+"$SECOND"} 2>/dev/null || true' EXIT
timeout 60 xdotool search --sync --onlyvisible --name '^Disco Voador$' >/dev/null || fail "the first game's window never appeared"
say "the first game is up"

# In English whatever the machine's language, so that its window's title is known.
LC_ALL=C.UTF-8 dotnet run --project src/Desktop --no-build -- --data-dir "$DATA" --mute >"$OUT/second.log" 2>&1 &
SECOND=$!
WINDOW=""
for i in $(seq 1 300); do
    WINDOW="$(xdotool search --onlyvisible --name 'already running' 2>/dev/null | head -n 1 || true)"
    [[ -n "$WINDOW" ]] && break
    kill -0 "$SECOND" 2>/dev/null || fail "the second copy ended without showing a window"
    sleep 0.2
done
[[ -n "$WINDOW" ]] || fail "the second copy showed no window"
say "the second copy shows window $WINDOW"
if command -v import >/dev/null; then import -window "$WINDOW" "$OUT/window.png" 2>/dev/null || true; fi

for i in 1 2 3 4 5 6 7 8 9 10; do
    xdotool windowfocus --sync "$WINDOW" 2>/dev/null && break
    sleep 0.2
done
xdotool keydown Return
sleep 0.1
xdotool keyup Return

code=0
for i in $(seq 1 50); do
    kill -0 "$SECOND" 2>/dev/null || break
    sleep 0.2
done
kill -0 "$SECOND" 2>/dev/null && fail "Enter did not close the second copy's window"
wait "$SECOND" || code=$?
SECOND=""
(( code != 0 )) || fail "the second copy ended with code 0"
grep -q "already running" "$OUT/second.log" || fail "the second copy said nothing on the terminal"
kill -0 "$FIRST" 2>/dev/null || fail "the first game ended"
say "the second copy closed on Enter with code $code; the first game plays on: passed"
