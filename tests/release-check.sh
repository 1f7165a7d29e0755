#!/usr/bin/env bash
# Checks the release archives as a player gets them (CI runs it; needs root on Debian for its packages,
# xvfb-run, and the archives from ./release.sh in dist/):
#   - the Linux desktop entry and AppStream data pass desktop-file-validate and appstreamcli validate;
#   - the linux-x64 archive, unpacked into an empty folder, plays a seeded demo match under Xvfb with no
#     .NET anywhere it could find one (an empty PATH, no DOTNET_ROOT, nothing mapped from the SDK's folder);
#   - install.sh puts it in a fresh home's XDG folders, the menu entry's command starts it there (and a
#     whole game is played on it with key presses), and uninstall.sh takes it away again, leaving the
#     saved progress;
#   - the other archives exist, with their sizes listed.
# Writes its logs and screenshots into $RELEASE_OUT (default .ci-out/release).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
source "$ROOT/.ci/check-shot.sh"

OUT="${RELEASE_OUT:-$ROOT/.ci-out/release}"
rm -rf "$OUT"
mkdir -p "$OUT"
APP_ID=io.discovoador.DiscoVoador
VERSION="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
step() { printf '\n==> %s\n' "$*"; }
fail() { echo "FAIL: $*" >&2; exit 1; }

for rid in linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64; do
    ext=zip
    [[ "$rid" == linux-* ]] && ext=tar.gz
    f="dist/DiscoVoador-$VERSION-$rid.$ext"
    [[ -s "$f" ]] || fail "$f is missing"
    printf '%10s bytes  %s\n' "$(stat -c %s "$f")" "$f"
done

# The Windows and macOS builds cannot start here: their archives are read back as those systems will
# (the executable's icon group, images and version; the bundle's Info.plist, icon and execute permission).
step "The Windows and macOS archives, read back"
dotnet build tools/Packager -c Release --nologo -v quiet >/dev/null
for f in dist/DiscoVoador-"$VERSION"-{win-x64,osx-x64,osx-arm64}.zip; do
    dotnet tools/Packager/bin/Release/net10.0/DiscoVoador.Packager.dll check "$f" || fail "$f is not as its players need it"
done

# ---- The validators, from the distribution's packages ----
if ! command -v desktop-file-validate >/dev/null 2>&1 || ! command -v appstreamcli >/dev/null 2>&1 || ! command -v lintian >/dev/null 2>&1; then
    step "Installing desktop-file-utils, appstream and lintian"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update </dev/null >/dev/null
    apt-get install -y --no-install-recommends desktop-file-utils appstream lintian </dev/null >/dev/null
fi

step "lintian on the Debian package"
DEB="dist/disco-voador_${VERSION}_amd64.deb"
[[ -s "$DEB" ]] || fail "$DEB is missing"
printf '%10s bytes  %s\n' "$(stat -c %s "$DEB")" "$DEB"
# Errors fail; warnings are shown.
lintian_code=0
lintian --fail-on error "$DEB" >"$OUT/lintian.log" 2>&1 || lintian_code=$?
grep -v 'running with root privileges' "$OUT/lintian.log" || true
(( lintian_code == 0 )) || fail "lintian found errors in $DEB"

step "Unpacking the linux-x64 archive into an empty folder"
PLACE="$(mktemp -d "${TMPDIR:-/tmp}/dv-release.XXXXXX")"
trap 'rm -rf "$PLACE"' EXIT
mkdir -p "$PLACE/unpacked" "$PLACE/home" "$PLACE/empty-path"
tar -C "$PLACE/unpacked" -xzf "dist/DiscoVoador-$VERSION-linux-x64.tar.gz"
GAME_DIR="$PLACE/unpacked/DiscoVoador-$VERSION-linux-x64"
[[ -x "$GAME_DIR/DiscoVoador" && -x "$GAME_DIR/install.sh" && -f "$GAME_DIR/README.txt" && -f "$GAME_DIR/DiscoVoador.png" ]] \
    || fail "the archive lacks the game, install.sh, README.txt or the icon"
# Text must not depend on the machine's fonts: the archive carries its own.
[[ -s "$GAME_DIR/game/fonts/DejaVuSans-Bold.ttf" && -s "$GAME_DIR/game/licenses/THIRD-PARTY-NOTICES.txt" ]] \
    || fail "the archive lacks its font or its licences"

step "desktop-file-validate and appstreamcli validate"
desktop-file-validate "$GAME_DIR/share/applications/$APP_ID.desktop"
appstreamcli validate --no-net "$GAME_DIR/share/metainfo/$APP_ID.metainfo.xml"

# Runs a program under a fresh virtual display in an environment with only the display, a home and an
# empty PATH: no .NET can be found on PATH or through DOTNET_ROOT. Arguments: log file, program, options.
XVFB=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")
bare_run() {
    local log="$1" program="$2"
    shift
    # shellcheck disable=SC2016
    timeout 180 "${XVFB[@]}" sh -c 'p="$0"; h="$1"; shift; exec env -i PATH="$p" HOME="$h" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' \
        "$PLACE/empty-path" "$PLACE/home" "$@" </dev/null >"$log" 2>&1 &
    local pid=$! maps="$log.maps" i proc
    # What the game process loaded once its window is up: nothing from an installed .NET, and the native
    # libraries (raylib, and the runtime's where it is not compiled into the program) from its own folder.
    for i in $(seq 1 150); do
        for proc in /proc/[0-9]*; do
            if [[ "$(readlink "$proc/exe" 2>/dev/null)" == "$program" ]] && grep -q libraylib "$proc/maps" 2>/dev/null; then
                sed -n 's:.* \(/.*\.so[.0-9]*\)$:\1:p' "$proc/maps" | sort -u >"$maps"
                break 2
            fi
        done
        sleep 0.1
    done
    local code=0
    wait "$pid" || code=$?
    grep -v '^ALSA lib ' "$log" || true
    (( code == 0 )) || fail "$(basename "$log" .log) exited with code $code"
    [[ -s "$maps" ]] || fail "could not see what $(basename "$log" .log) loaded"
    grep -q "^$(dirname "$program")/libraylib.so$" "$maps" || fail "raylib was not loaded from the game's own folder: $(grep libraylib "$maps")"
    if grep libcoreclr "$maps" | grep -vq "^$(dirname "$program")/"; then
        fail "the runtime was not loaded from the game's own folder: $(grep libcoreclr "$maps")"
    fi
    if grep -q '/dotnet/' "$maps"; then
        fail "the game loaded something from an installed .NET: $(grep '/dotnet/' "$maps" | head -n 3)"
    fi
    echo "$(wc -l <"$maps") libraries loaded, none from an installed .NET; the game's own from $(dirname "$program")"
}

step "The unpacked game, with no .NET: a seeded demo match"
bare_run "$OUT/unpacked-demo.log" "$GAME_DIR/game/DiscoVoador" --data-dir "$PLACE/data-demo" --seed 1234 \
    --demo --fixed-step --frames 900 --screenshot "$OUT/unpacked-demo.png"
check_shot unpacked-demo "$OUT/unpacked-demo.log" "$OUT/unpacked-demo.png" 1000
[[ "$("$GAME_DIR/DiscoVoador" --version)" == "Disco Voador $VERSION" ]] || fail "--version does not print Disco Voador $VERSION"
head -n 1 "$PLACE/data-demo/game.log" | grep -q " \[debug\] Disco Voador $VERSION (" || fail "the log's first line does not name $VERSION"

step "install.sh into a fresh home, the menu entry's command, uninstall.sh"
(cd "$GAME_DIR" && env -i PATH=/usr/bin:/bin HOME="$PLACE/home" DISCO_VOADOR_AS_ROOT=1 sh ./install.sh) | tee "$OUT/install.log"
ENTRY="$PLACE/home/.local/share/applications/$APP_ID.desktop"
desktop-file-validate "$ENTRY"
for size in 16x16 32x32 48x48 64x64 128x128 256x256 512x512; do
    [[ -s "$PLACE/home/.local/share/icons/hicolor/$size/apps/$APP_ID.png" ]] || fail "no $size icon installed"
done
INSTALLED="$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$ENTRY")"
[[ "$INSTALLED" == "$PLACE/home/.local/lib/disco-voador/game/DiscoVoador" ]] || fail "the menu entry starts '$INSTALLED'"
bare_run "$OUT/installed-menu.log" "$INSTALLED" --seed 1234 --frames 240 --screenshot "$OUT/installed-menu.png"
check_shot installed-menu "$OUT/installed-menu.log" "$OUT/installed-menu.png" 1000
SAVE="$PLACE/home/.local/share/DiscoVoador"
[[ -f "$SAVE/game.log" ]] || fail "the installed game kept nothing in $SAVE"

# A whole game with real key presses, played on the installed program: menu, a match to its end, the
# options, QUIT (xdotool comes with the play-through's own needs; CI has installed it by now).
if command -v xdotool >/dev/null 2>&1; then
    GAME_PROGRAM="$INSTALLED" PLAYTHROUGH_OUT="$OUT/installed-playthrough" timeout 180 bash tests/playthrough.sh </dev/null
fi

env -i PATH=/usr/bin:/bin HOME="$PLACE/home" sh "$PLACE/home/.local/lib/disco-voador/uninstall.sh" | tee "$OUT/uninstall.log"
[[ ! -e "$PLACE/home/.local/lib/disco-voador" && ! -e "$ENTRY" && ! -e "$PLACE/home/.local/bin/disco-voador" ]] \
    || fail "uninstall.sh left the game behind"
if compgen -G "$PLACE/home/.local/share/icons/hicolor/*/apps/$APP_ID.png" >/dev/null; then
    fail "uninstall.sh left icons behind"
fi
[[ -f "$SAVE/game.log" ]] || fail "uninstall.sh removed the saved progress"

step "Release archives checked"
