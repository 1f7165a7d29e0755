#!/usr/bin/env bash
# Makes the release archives of the game, one per platform, in dist/:
#   DiscoVoador-VERSION-linux-x64.tar.gz, -linux-arm64.tar.gz   the game, its icon, desktop entry, AppStream data,
#                                                               install.sh / uninstall.sh and a README for players
#   DiscoVoador-VERSION-win-x64.zip                             DiscoVoador.exe with the game's icon and version
#   DiscoVoador-VERSION-osx-x64.zip, -osx-arm64.zip             "Disco Voador.app" (Info.plist, .icns icon)
# Every build is self-contained (it carries its own .NET runtime) and trimmed; a trim or AOT warning stops
# the build, as every warning does. linux-x64 is compiled to native code whole (Native AOT: it starts about
# a third sooner and is a quarter of the size); the other four are compiled ahead of time as ReadyToRun
# (Native AOT cannot cross-compile to another operating system, nor here to Arm).
#
#   ./release.sh                          all five platforms
#   ./release.sh linux-x64 win-x64        only these
#   LINUX_X64=r2r ./release.sh linux-x64  the linux-x64 archive as ReadyToRun instead (to compare the two)
#
# Needs the .NET SDK and tar; Native AOT also needs Debian's clang and zlib1g-dev, and the archives carry
# DejaVu Sans from fonts-dejavu-core: as root on Debian the script installs what is missing.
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

# The licences of what every build carries, beside the game.
RUNTIME_PACKS="$(dotnet nuget locals global-packages -l | sed -n 's/^global-packages: //p')"
add_licenses() {
    local dir="$1/licenses" rid="$2" pack
    mkdir -p "$dir"
    cp packaging/THIRD-PARTY-NOTICES.txt "$dir/"
    pack="$(ls -d "$RUNTIME_PACKS"/microsoft.netcore.app.runtime."$rid"/*/ 2>/dev/null | sort -V | tail -n 1)"
    if [[ -n "$pack" && -f "$pack/LICENSE.TXT" ]]; then
        cp "$pack/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
        cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
    else
        echo "release.sh: the .NET runtime pack of $rid has no licence files to copy" >&2
        exit 1
    fi
}

# ---- One self-contained, trimmed build per platform ----
publish() {
    local rid="$1" out="$2"
    shift 2
    local log="$WORK/$rid-publish.log"
    [[ " $* " == *" -p:PublishAot=true "* ]] && log="$WORK/$rid-aot-publish.log"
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

# Native AOT links with the system's C toolchain.
aot_toolchain() {
    if command -v clang >/dev/null 2>&1 && [[ -e /usr/include/zlib.h ]]; then
        return
    fi
    if [[ "$(id -u)" == 0 ]] && command -v apt-get >/dev/null 2>&1; then
        step "Installing clang and zlib1g-dev (Native AOT links with them)"
        apt-get update </dev/null >/dev/null
        DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends clang zlib1g-dev </dev/null >/dev/null
    else
        echo "release.sh: the Native AOT build needs clang and zlib1g-dev (Debian: apt-get install clang zlib1g-dev)," >&2
        echo "or build the ReadyToRun one instead: LINUX_X64=r2r ./release.sh" >&2
        exit 1
    fi
}

# The release list of the AppStream file, from CHANGELOG.md's headings.
releases() {
    sed -n 's/^## \[\([^]]*\)\] - \([0-9-]*\)$/    <release version="\1" date="\2"\/>/p' CHANGELOG.md
}

linux_archive() {
    local rid="$1" name="DiscoVoador-$VERSION-$1"
    local dir="$WORK/stage/$name"
    mkdir -p "$dir/share/applications" "$dir/share/metainfo"
    if [[ "$rid" == linux-x64 && "${LINUX_X64:-aot}" == aot ]]; then
        aot_toolchain
        # Its own intermediate and output folders, so it never mixes with a ReadyToRun build of the same platform.
        publish "$rid" "$dir/game" -p:PublishAot=true -p:PublishReadyToRun=false \
            -p:IntermediateOutputPath=obj/Release/net10.0/linux-x64-aot/ -p:OutputPath=bin/Release/net10.0/linux-x64-aot/
        # Native code has no use for the assemblies' symbol files; its own symbols stay out of the archive,
        # and raylib's too.
        rm -f "$dir/game/"*.pdb "$dir/game/"*.dbg
        if command -v strip >/dev/null 2>&1; then
            strip --strip-unneeded "$dir/game/libraylib.so"
        fi
    else
        publish "$rid" "$dir/game"
    fi
    add_font "$dir/game"
    add_licenses "$dir/game" "$rid"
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
    # The package is made of the native build only (amd64); the Arm build's runtime libraries are not
    # stripped as a Debian package's must be.
    if [[ "$rid" == linux-x64 && "${LINUX_X64:-aot}" == aot ]] && command -v dpkg-deb >/dev/null 2>&1; then
        linux_deb "$rid" "$dir"
    fi
}

# A Debian package of the same files (linux-x64 only): the game in /usr/lib/disco-voador, the command in /usr/games, the
# menu entry, icons and AppStream data in /usr/share. It uses the system's DejaVu font rather than a copy.
linux_deb() {
    local rid="$1" stage="$2" arch=amd64
    local pkg="$WORK/deb/disco-voador_${VERSION}_$arch"
    mkdir -p "$pkg/DEBIAN" "$pkg/usr/lib" "$pkg/usr/games" "$pkg/usr/share/doc/disco-voador"
    cp -R "$stage/game" "$pkg/usr/lib/disco-voador"
    rm -rf "$pkg/usr/lib/disco-voador/fonts"
    ln -s ../lib/disco-voador/DiscoVoador "$pkg/usr/games/disco-voador"
    cp -R "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons" "$pkg/usr/share/"
    sed -i 's|^Exec=.*|Exec=/usr/games/disco-voador|' "$pkg/usr/share/applications/$APP_ID.desktop"
    cp packaging/deb/copyright "$pkg/usr/share/doc/disco-voador/copyright"
    mv "$pkg/usr/lib/disco-voador/licenses" "$pkg/usr/share/doc/disco-voador/licenses"
    gzip -9nc CHANGELOG.md >"$pkg/usr/share/doc/disco-voador/changelog.gz"
    mkdir -p "$pkg/usr/share/man/man6"
    local released
    released="$(sed -n "s/^## \[$VERSION\] - \([0-9-]*\)$/\1/p" CHANGELOG.md)"
    fill packaging/deb/disco-voador.6 | sed "s|@DATE@|$released|" | gzip -9n >"$pkg/usr/share/man/man6/disco-voador.6.gz"
    {
        printf 'disco-voador (%s) unstable; urgency=medium\n\n' "$VERSION"
        printf '  * Release %s; see changelog.gz for what it brings.\n\n' "$VERSION"
        printf ' -- Disco Voador team <team@example.org>  %s\n' \
            "$(date -R -u -d "$released 12:00")"
    } | gzip -9n >"$pkg/usr/share/doc/disco-voador/changelog.Debian.gz"
    find "$pkg" -type d -exec chmod 0755 {} +
    find "$pkg" -type f -exec chmod 0644 {} +
    chmod 0755 "$pkg/usr/lib/disco-voador/DiscoVoador"
    [[ -f "$pkg/usr/lib/disco-voador/createdump" ]] && chmod 0755 "$pkg/usr/lib/disco-voador/createdump"
    sed -e "s|@VERSION@|$VERSION|; s|@ARCH@|$arch|; s|@SIZE@|$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)|" \
        packaging/deb/control >"$pkg/DEBIAN/control"
    dpkg-deb --root-owner-group -Zxz --build "$pkg" "$DIST/disco-voador_${VERSION}_$arch.deb" >/dev/null
}

windows_archive() {
    local rid="$1" name="DiscoVoador-$VERSION-$1"
    local dir="$WORK/stage/$name"
    publish "$rid" "$dir"
    add_font "$dir"
    add_licenses "$dir" "$rid"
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
    add_licenses "$app/MacOS" "$rid"
    fill packaging/macos/Info.plist >"$app/Info.plist"
    printf 'APPL????' >"$app/PkgInfo"
    cp "$WORK/icons/DiscoVoador.icns" "$app/Resources/"
    fill packaging/macos/README.txt >"$dir/README.txt"
    pack zip "$dir" "$DIST/$name.zip"
}

for rid in "${RIDS[@]}"; do
    step "Building $rid"
    rm -f "$DIST/DiscoVoador-$VERSION-$rid".*
    [[ "$rid" == linux-x64 ]] && rm -f "$DIST/disco-voador_${VERSION}_amd64.deb"
    case "$rid" in
        linux-*) linux_archive "$rid" ;;
        win-*) windows_archive "$rid" ;;
        osx-*) macos_archive "$rid" ;;
    esac
done

# ---- The screenshots the AppStream data lists, taken from the Linux build itself ----
shots_dir="$DIST/screenshots/$VERSION"
game_bin="$WORK/stage/DiscoVoador-$VERSION-linux-x64/game/DiscoVoador"
if [[ -x "$game_bin" && "$(uname -m)" == x86_64 ]] && command -v xvfb-run >/dev/null 2>&1; then
    step "Screenshots for the AppStream data ($shots_dir)"
    mkdir -p "$shots_dir"
    shoot() {
        local name="$1"
        shift
        timeout 120 xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$game_bin" --data-dir "$WORK/shots-$name" --mute \
            --seed 1234 --screenshot "$shots_dir/$name.png" "$@" </dev/null >"$WORK/shots-$name.log" 2>&1 \
            || echo "warning: the $name screenshot failed (log: $WORK/shots-$name.log)" >&2
    }
    shoot menu --frames 240
    shoot match --demo --fixed-step --frames 900
    ls "$shots_dir"
fi

step "Archives in $DIST"
for rid in "${RIDS[@]}"; do
    deb=""
    [[ "$rid" == linux-x64 ]] && deb="$DIST/disco-voador_${VERSION}_amd64.deb"
    for f in "$DIST/DiscoVoador-$VERSION-$rid".{tar.gz,zip} $deb; do
        if [[ -f "$f" ]]; then
            printf '%8s  %s\n' "$(du -h "$f" | cut -f1)" "$(basename "$f")"
        fi
    done
done
