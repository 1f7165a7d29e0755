#!/bin/sh
# Installs Disco Voador for the current user, without root: the game into ~/.local/lib/disco-voador, the
# command `disco-voador` into ~/.local/bin, the menu entry, icons and AppStream data into ~/.local/share
# (XDG_DATA_HOME when set). Run it from the unpacked archive; running it again updates the installation.
set -eu

HERE=$(cd "$(dirname "$0")" && pwd)
APP_ID=io.discovoador.DiscoVoador
DATA_HOME=${XDG_DATA_HOME:-$HOME/.local/share}
LIB_DIR=$HOME/.local/lib/disco-voador
BIN_DIR=$HOME/.local/bin

if [ "$(id -u)" = 0 ] && [ "${DISCO_VOADOR_AS_ROOT:-}" != 1 ]; then
    echo "install.sh installs for one user and needs no root; run it as that user." >&2
    echo "(Set DISCO_VOADOR_AS_ROOT=1 to install into root's own folders anyway.)" >&2
    exit 1
fi

if [ ! -x "$HERE/game/DiscoVoador" ]; then
    echo "install.sh: $HERE/game/DiscoVoador is missing; run this from the unpacked archive." >&2
    exit 1
fi

echo "Installing Disco Voador into $LIB_DIR"
mkdir -p "$LIB_DIR" "$BIN_DIR" "$DATA_HOME/applications" "$DATA_HOME/metainfo"

# A fresh copy of the game, put in place whole (an update never mixes old and new files).
rm -rf "$LIB_DIR/game.new"
cp -R "$HERE/game" "$LIB_DIR/game.new"
rm -rf "$LIB_DIR/game"
mv "$LIB_DIR/game.new" "$LIB_DIR/game"
cp "$HERE/uninstall.sh" "$HERE/README.txt" "$LIB_DIR/"
[ -f "$HERE/CHANGELOG.md" ] && cp "$HERE/CHANGELOG.md" "$LIB_DIR/"
chmod +x "$LIB_DIR/uninstall.sh"

ln -sf "$LIB_DIR/game/DiscoVoador" "$BIN_DIR/disco-voador"

# The menu entry starts the installed program by its full path, so it works whether or not ~/.local/bin
# is on PATH. The path is quoted and escaped as the desktop entry format asks: a backslash becomes four,
# a quote, backtick or dollar gets two before it, a percent sign is doubled.
exec_path=$(printf '%s' "$LIB_DIR/game/DiscoVoador" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
EXEC_LINE="Exec=\"$exec_path\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
    "$HERE/share/applications/$APP_ID.desktop" > "$DATA_HOME/applications/$APP_ID.desktop"
cp "$HERE/share/metainfo/$APP_ID.metainfo.xml" "$DATA_HOME/metainfo/"

for icon in "$HERE"/share/icons/hicolor/*/apps/$APP_ID.png; do
    size_dir=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$DATA_HOME/icons/hicolor/$size_dir/apps"
    cp "$icon" "$DATA_HOME/icons/hicolor/$size_dir/apps/"
done

# Desktops notice new entries by themselves; these only make it quicker where the tools exist.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$DATA_HOME/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$DATA_HOME/icons/hicolor/index.theme" ] \
    && gtk-update-icon-cache -q -t "$DATA_HOME/icons/hicolor" 2>/dev/null || true

echo "Done. Start Disco Voador from your desktop's menu (Games), or run: disco-voador"
case ":$PATH:" in
    *":$BIN_DIR:"*) ;;
    *) echo "(Your PATH does not include $BIN_DIR; the menu entry works all the same, or run $LIB_DIR/game/DiscoVoador.)" ;;
esac
echo "To remove it: $LIB_DIR/uninstall.sh"
