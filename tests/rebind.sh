#!/usr/bin/env bash
# Binds steering to other keys on the settings screen with real key presses only (no mouse), in a virtual X
# display, then plays a match and steers with the new keys: J and L move the saucer a lane, the arrow keys
# they replaced no longer do. The binding is checked in settings.json; the steering by where the saucer
# lies in a picture of the window before and after each key. Takes about 40 seconds.
#
#   bash tests/rebind.sh            (builds nothing: run `dotnet build src/Desktop` first)
#
# Needs xvfb-run, xdotool and python3. Output (the game's log, the pictures) goes to .ci-out/rebind, or to
# $REBIND_OUT.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"

if [[ -z "${REBIND_IN_XVFB:-}" ]]; then
    export REBIND_IN_XVFB=1
    exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" bash "$0" "$@"
fi

OUT="${REBIND_OUT:-$ROOT/.ci-out/rebind}"
rm -rf "$OUT"
mkdir -p "$OUT"
DATA="$OUT/data"
SETTINGS="$DATA/settings.json"
PREFS="$DATA/prefs.json"
START=$SECONDS

say() { printf '[rebind %3ds] %s\n' "$((SECONDS - START))" "$*"; }
fail() {
    say "FAIL: $*" >&2
    grep -v '^ALSA lib ' "$OUT/game.log" | tail -n 20 >&2 || true
    exit 1
}

dotnet run --project src/Desktop --no-build -- --data-dir "$DATA" --seed 7 >"$OUT/game.log" 2>&1 &
GAME=$!
trap 'kill "$GAME" 2>/dev/null || true' EXIT

WINDOW="$(timeout 60 xdotool search --sync --onlyvisible --name '^Disco Voador$' | head -n 1)" \
    || fail "no game window appeared"
say "window $WINDOW is up"

PRESS_PAUSE=0.35
source "$ROOT/tests/window-keys.sh"

# Where the saucer is across the window, in pixels, in a picture the game writes itself on F12 (into
# screenshots/ of the data folder), read by .ci/png_pixels.py.
SHOTS="$DATA/screenshots"
shoot() {
    local before after i shot
    before="$(ls "$SHOTS" 2>/dev/null | wc -l)"
    press F12 0.1
    for i in $(seq 1 25); do
        after="$(ls "$SHOTS" 2>/dev/null | wc -l)"
        (( after > before )) && break
        sleep 0.1
    done
    shot="$(ls -t "$SHOTS"/*.png 2>/dev/null | head -n 1)"
    [[ -n "$shot" ]] && cp "$shot" "$OUT/$1.png"
}

saucer_x() {
    [[ -f "$OUT/$1.png" ]] || { echo -1; return; }
    python3 - "$OUT/$1.png" "$ROOT/.ci" <<'PY'
import sys
sys.path.insert(0, sys.argv[2])
import png_pixels

w, h, _, bpp, rows = png_pixels.read(sys.argv[1])

# The saucer's hull is the large pale blue-white patch in the band of the window where it flies (under the
# countdown's number and over the controls hint of a first match); the median of its columns is not swayed
# by the road's white dashes, which are neutral white and thin.
xs = []
for y in range(int(h * 0.55), int(h * 0.69), 2):
    line = rows[y]
    for x in range(0, w, 2):
        r, g, b = line[x * bpp], line[x * bpp + 1], line[x * bpp + 2]
        if r > 190 and g > 205 and b > 225 and b - r >= 10:
            xs.append(x)
xs.sort()
print(xs[len(xs) // 2] if len(xs) > 100 else -1)
PY
}

# 1. The opening has to clear before keys do anything; then OPTIONS (two left of PLAY), down past the language
# to CREDITS, right to SETTINGS, and in: up to the tabs, right to CONTROLS, down to STEER LEFT.
sleep 8
press Left
press Left
press Return 0.6
press Down
press Down
press Right
press Return 0.6
press Up
press Right
press Down

# 2. Enter waits for a key on the row, J binds it; the same for STEER RIGHT with L. Escape closes the
# screen, which writes settings.json.
press Return
press j
press Down
press Return
press l
press Escape 0.8
for i in $(seq 1 25); do
    [[ -f "$SETTINGS" ]] && grep -q '"steerLeft": "J"' "$SETTINGS" && grep -q '"steerRight": "L"' "$SETTINGS" && break
    sleep 0.2
done
grep -q '"steerLeft": "J"' "$SETTINGS" 2>/dev/null || fail "settings.json does not bind steer left to J"
grep -q '"steerRight": "L"' "$SETTINGS" 2>/dev/null || fail "settings.json does not bind steer right to L"
say "steering bound to J and L on the settings screen"

# 3. Out of the options (DONE), two right to PLAY, and into a match on the first level.
press Escape 0.6
press Right
press Right
press Return 0.8
press Return
for i in $(seq 1 50); do
    [[ -f "$PREFS" ]] && sed -e 's/\\u0022/"/g' -e 's/\\"/"/g' "$PREFS" | grep -qF idUltimoCenarioJogado && break
    sleep 0.2
done
sed -e 's/\\u0022/"/g' -e 's/\\"/"/g' "$PREFS" 2>/dev/null | grep -qF idUltimoCenarioJogado || fail "no match started"
# The road ahead is kept clear of cars through the 3-2-1 countdown, and the saucer already steers then: the
# keys are tried once the camera has come round behind the saucer, before the countdown ends.
say "a match started; steering during its countdown"
sleep 2

# 4. The left arrow no longer steers; J moves one lane left, L one lane right again.
# The pictures first, at the pace of a player; reading them takes a while and comes after.
shoot 1-start
press Left 0.4
shoot 2-left-arrow
press j 0.4
shoot 3-j
press l 0.4
shoot 4-l
x0="$(saucer_x 1-start)"
x1="$(saucer_x 2-left-arrow)"
x2="$(saucer_x 3-j)"
x3="$(saucer_x 4-l)"
say "saucer at x=$x0, after the left arrow $x1, after J $x2, after L $x3"
(( x0 > 0 && x1 > 0 && x2 > 0 && x3 > 0 )) || fail "the saucer could not be found in the pictures"
(( x1 - x0 < 40 && x0 - x1 < 40 )) || fail "the left arrow still steers"
(( x1 - x2 > 100 )) || fail "J did not steer left"
(( x3 - x2 > 100 )) || fail "L did not steer right"

kill "$GAME" 2>/dev/null || true
wait "$GAME" 2>/dev/null || true
trap - EXIT
say "the new keys steer and the old one does not: passed"
