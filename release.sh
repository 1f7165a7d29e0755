#!/usr/bin/env bash
# Makes the release archives of the game, one per platform, in dist/:
#   DiscoVoador-VERSION-linux-x64.tar.gz, -linux-arm64.tar.gz   the game, its icon, desktop entry, AppStream data,
#                                                               install.sh / uninstall.sh and a README for players
#   DiscoVoador-VERSION-win-x64.zip                             DiscoVoador.exe with the game's icon and version
#   DiscoVoador-VERSION-osx-x64.zip, -osx-arm64.zip             "Disco Voador.app" (Info.plist, .icns icon)
# Every build is self-contained (it carries its own .NET runtime), trimmed and compiled ahead of time
# (ReadyToRun). A trim warning stops the build, as every warning does.
#
#   ./release.sh                      all five platforms
#   ./release.sh linux-x64 win-x64    only these
#   AOT=1 ./release.sh linux-x64      also a Native AOT build of the game in dist/work/linux-x64-aot/ (not
#                                     archived; needs Debian's clang and zlib1g-dev, installed when root)
#
# Needs only the .NET SDK and tar; as root on Debian it installs fonts-dejavu-core when the shipped font is
# missing.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
cd "$ROOT"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

ALL_RIDS=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
RIDS=("$@")
(( ${#RIDS[@]} )) || RIDS=("${ALL_RIDS[@]}")
for rid in "${RIDS[@]}"; do
    [[ " ${ALL_RIDS[*]} " == *" $rid "* ]] || { echo "release.sh: unknown platform $rid (one of: ${ALL_RIDS[*]})" >&2; exit 1; }
done

APP_ID=io.discovoador.DiscoVoador
VERSION="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
[[ -n "$VERSION" ]] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
grep -q "^## \[$VERSION\] - [0-9-]*$" CHANGELOG.md \
    || { echo "release.sh: CHANGELOG.md has no section '## [$VERSION] - DATE'; write it first" >&2; exit 1; }

DIST="$ROOT/dist"
WORK="$DIST/work"
rm -rf "$WORK"
mkdir -p "$WORK"
step() { printf '\n==> %s\n' "$*"; }

step "Disco Voador $VERSION: ${RIDS[*]}"

# ---- The packaging helper: icons painted by the game's own painter, the Windows resources, zips ----
dotnet build tools/Packager -c Release --nologo -v quiet >"$WORK/packager-build.log" 2>&1 \
    || { cat "$WORK/packager-build.log"; exit 1; }
pack() { dotnet "$ROOT/tools/Packager/bin/Release/net10.0/DiscoVoador.Packager.dll" "$@"; }
[[ "$(pack version)" == "$VERSION" ]] || { echo "release.sh: the build's version is not $VERSION" >&2; exit 1; }
pack icons "$WORK/icons"

# ---- The UI font: shipped with the game, so text looks the same on a machine without it ----
FONT=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
if [[ ! -f "$FONT" && "$(id -u)" == 0 ]] && command -v apt-get >/dev/null 2>&1; then
    step "Installing fonts-dejavu-core (the font the archives carry)"
    DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends fonts-dejavu-core </dev/null >/dev/null \
        || { apt-get update </dev/null >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends fonts-dejavu-core </dev/null >/dev/null; }
fi
add_font() {
    local dir="$1/fonts"
    if [[ -f "$FONT" ]]; then
        mkdir -p "$dir"
        cp "$FONT" "$dir/"
        cp /usr/share/doc/fonts-dejavu-core/copyright "$dir/DejaVu-LICENSE.txt" 2>/dev/null \
            || echo "DejaVu fonts: Bitstream Vera license, see https://dejavu-fonts.github.io/License.html" >"$dir/DejaVu-LICENSE.txt"
    else
        echo "warning: $FONT not found; this build uses the system's fonts" >&2
    fi
}

# ---- One self-contained, trimmed build per platform ----
publish() {
    local rid="$1" out="$2"
    shift 2
    local log="$WORK/$rid-publish.log"
    if ! dotnet publish src/Desktop -c Release -r "$rid" --self-contained -p:PublishTrimmed=true \
            -o "$out" --nologo "$@" >"$log" 2>&1; then
        grep -E 'error|warning' "$log" >&2 || cat "$log" >&2
        echo "release.sh: the $rid build failed (log: $log)" >&2
        exit 1
    fi
    if grep -qE 'warning (IL|NETSDK)[0-9]+' "$log"; then
        grep -E 'warning (IL|NETSDK)[0-9]+' "$log" >&2
        echo "release.sh: the $rid build has warnings (log: $log)" >&2
        exit 1
    fi
}

fill() { sed -e "s|@VERSION@|$VERSION|g" "$1"; }

# The release list of the AppStream file, from CHANGELOG.md's headings.
releases() {
    sed -n 's/^## \[\([^]]*\)\] - \([0-9-]*\)$/    <release version="\1" date="\2"\/>/p' CHANGELOG.md
}

linux_archive() {
    local rid="$1" name="DiscoVoador-$VERSION-$1"
    local dir="$WORK/stage/$name"
    mkdir -p "$dir/share/applications" "$dir/share/metainfo"
    publish "$rid" "$dir/game"
    add_font "$dir/game"
    ln -s game/DiscoVoador "$dir/DiscoVoador"
    cp packaging/linux/install.sh packaging/linux/uninstall.sh "$dir/"
    chmod +x "$dir/install.sh" "$dir/uninstall.sh"
    fill packaging/linux/README.txt >"$dir/README.txt"
    cp CHANGELOG.md "$dir/"
    cp packaging/linux/$APP_ID.desktop "$dir/share/applications/"
    fill packaging/linux/$APP_ID.metainfo.xml | awk -v list="$(releases)" '/@RELEASES@/ { print list; next } { print }' \
        >"$dir/share/metainfo/$APP_ID.metainfo.xml"
    mkdir -p "$dir/share/icons"
    cp -R "$WORK/icons/hicolor" "$dir/share/icons/"
    cp "$WORK/icons/hicolor/256x256/apps/$APP_ID.png" "$dir/DiscoVoador.png"
    tar -C "$WORK/stage" --owner=0 --group=0 --numeric-owner --sort=name -czf "$DIST/$name.tar.gz" "$name"
}

windows_archive() {
    local rid="$1" name="DiscoVoador-$VERSION-$1"
    local dir="$WORK/stage/$name"
    publish "$rid" "$dir"
    add_font "$dir"
    pack brand-exe "$dir/DiscoVoador.exe"
    fill packaging/windows/README.txt | sed 's/$/\r/' >"$dir/README.txt"
    pack zip "$dir" "$DIST/$name.zip"
}

macos_archive() {
    local rid="$1" name="DiscoVoador-$VERSION-$1"
    local dir="$WORK/stage/$name"
    local app="$dir/Disco Voador.app/Contents"
    mkdir -p "$app/Resources"
    publish "$rid" "$app/MacOS"
    add_font "$app/MacOS"
    fill packaging/macos/Info.plist >"$app/Info.plist"
    printf 'APPL????' >"$app/PkgInfo"
    cp "$WORK/icons/DiscoVoador.icns" "$app/Resources/"
    fill packaging/macos/README.txt >"$dir/README.txt"
    pack zip "$dir" "$DIST/$name.zip"
}

for rid in "${RIDS[@]}"; do
    step "Building $rid"
    case "$rid" in
        linux-*) linux_archive "$rid" ;;
        win-*) windows_archive "$rid" ;;
        osx-*) macos_archive "$rid" ;;
    esac
done

# ---- Native AOT, to compare with the ReadyToRun build (not archived) ----
if [[ "${AOT:-}" == 1 ]]; then
    step "Native AOT build (linux-x64)"
    if ! command -v clang >/dev/null 2>&1 || [[ ! -e /usr/include/zlib.h ]]; then
        if [[ "$(id -u)" == 0 ]] && command -v apt-get >/dev/null 2>&1; then
            apt-get update </dev/null >/dev/null
            DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends clang zlib1g-dev </dev/null >/dev/null
        else
            echo "release.sh: Native AOT needs clang and zlib1g-dev (Debian: apt-get install clang zlib1g-dev)" >&2
            exit 1
        fi
    fi
    publish linux-x64 "$WORK/linux-x64-aot" -p:PublishAot=true -p:PublishReadyToRun=false -p:IntermediateOutputPath=obj/Release/net10.0/linux-x64-aot/ -p:OutputPath=bin/Release/net10.0/linux-x64-aot/
    add_font "$WORK/linux-x64-aot"
fi

step "Archives in $DIST"
for rid in "${RIDS[@]}"; do
    for f in "$DIST/DiscoVoador-$VERSION-$rid".{tar.gz,zip}; do
        if [[ -f "$f" ]]; then
            printf '%8s  %s\n' "$(du -h "$f" | cut -f1)" "$(basename "$f")"
        fi
    done
done
