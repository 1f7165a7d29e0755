# Sourced by .ci/run and tests/release-check.sh: check_shot, the check of one run's screenshot.
# shellcheck shell=bash

# Checks one run's screenshot: the line the host printed, then the file itself.
check_shot() {
    local name="$1" log="$2" png="$3" min_colours="$4"
    if [[ ! -s "$png" ]]; then
        echo "FAIL: $name wrote no screenshot at $png" >&2
        return 1
    fi

    local colours
    colours="$(sed -n 's/^screenshot: .* colours=\([0-9][0-9]*\)$/\1/p' "$log" | tail -n 1)"
    if [[ -z "$colours" ]]; then
        echo "FAIL: $name did not report its screenshot" >&2
        return 1
    fi

    if (( colours < min_colours )); then
        echo "FAIL: $name screenshot has $colours colour(s), expected at least $min_colours" >&2
        return 1
    fi

    if command -v python3 >/dev/null 2>&1; then
        python3 - "$png" "$(dirname "${BASH_SOURCE[0]}")" <<'PY'
import sys

path = sys.argv[1]
sys.path.insert(0, sys.argv[2])
import png_pixels

try:
    width, height, ctype, bpp, rows = png_pixels.read(path)
except png_pixels.NotPng as e:
    sys.exit(f"FAIL: {e}")
if rows is None:
    print(f"{path}: {width}x{height}, colour type {ctype}: pixel check skipped")
    sys.exit(0)
colours = set()
for y in range(0, height, 8):
    line = rows[y]
    colours.update(bytes(line[i:i + 3]) for i in range(0, width * bpp, bpp * 4))
if len(colours) < 2:
    sys.exit(f"FAIL: {path} is a single colour")
print(f"{path}: {width}x{height}, {len(colours)} colours in a sample of its pixels")
PY
    fi
}
