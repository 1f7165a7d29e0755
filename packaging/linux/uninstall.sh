#!/bin/sh
# Removes what install.sh put in place. Saved progress (coins, levels, bests, settings, logs and crash
# reports in the data folder) stays unless --purge is given.
set -eu

APP_ID=io.discovoador.DiscoVoador
DATA_HOME=${XDG_DATA_HOME:-$HOME/.local/share}
LIB_DIR=$HOME/.local/lib/disco-voador
BIN_DIR=$HOME/.local/bin
SAVE_DIR=$DATA_HOME/DiscoVoador

purge=0
for arg in "$@"; do
    case "$arg" in
        --purge) purge=1 ;;
        -h|--help)
            echo "usage: uninstall.sh [--purge]   (--purge also deletes the saved progress in $SAVE_DIR)"
            exit 0 ;;
        *) echo "uninstall.sh: unknown option $arg (try --help)" >&2; exit 1 ;;
    esac
done

# The command is removed only if it is ours (a link to the installed game).
if [ -L "$BIN_DIR/disco-voador" ] && [ "$(readlink "$BIN_DIR/disco-voador")" = "$LIB_DIR/game/DiscoVoador" ]; then
    rm -f "$BIN_DIR/disco-voador"
fi
rm -f "$DATA_HOME/applications/$APP_ID.desktop" "$DATA_HOME/metainfo/$APP_ID.metainfo.xml"
for icon in "$DATA_HOME"/icons/hicolor/*/apps/$APP_ID.png; do
    [ -e "$icon" ] && rm -f "$icon"
done
rm -rf "$LIB_DIR"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$DATA_HOME/applications" 2>/dev/null || true

if [ "$purge" = 1 ]; then
    rm -rf "$SAVE_DIR"
    echo "Disco Voador and its saved progress were removed."
else
    echo "Disco Voador was removed. Your saved progress stays in $SAVE_DIR (uninstall.sh --purge deletes it)."
fi
