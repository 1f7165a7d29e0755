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
        python3 - "$png" <<'PY'
import struct, sys, zlib

path = sys.argv[1]
data = open(path, "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"FAIL: {path} is not a PNG file")
pos, idat, width, height, bpp = 8, [], 0, 0, 0
while pos < len(data):
    (length,) = struct.unpack(">I", data[pos:pos + 4])
    kind, body = data[pos + 4:pos + 8], data[pos + 8:pos + 8 + length]
    pos += 12 + length
    if kind == b"IHDR":
        width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        if depth != 8 or ctype not in (2, 6):
            print(f"{path}: {width}x{height}, colour type {ctype}: pixel check skipped")
            sys.exit(0)
        bpp = 3 if ctype == 2 else 4
    elif kind == b"IDAT":
        idat.append(body)
raw = zlib.decompress(b"".join(idat))
stride = width * bpp
if len(raw) != height * (stride + 1):
    sys.exit(f"FAIL: {path} holds {len(raw)} bytes of pixels, expected {height * (stride + 1)}")
prev, colours = bytearray(stride), set()
for y in range(height):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0
        b = prev[x]
        c = prev[x - bpp] if x >= bpp else 0
        if f == 1:
            line[x] = (line[x] + a) & 255
        elif f == 2:
            line[x] = (line[x] + b) & 255
        elif f == 3:
            line[x] = (line[x] + ((a + b) >> 1)) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 8 == 0:
        colours.update(bytes(line[i:i + 3]) for i in range(0, stride, bpp * 4))
    prev = line
if len(colours) < 2:
    sys.exit(f"FAIL: {path} is a single colour")
print(f"{path}: {width}x{height}, {len(colours)} colours in a sample of its pixels")
PY
    fi
}
