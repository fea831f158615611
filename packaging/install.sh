#!/bin/sh
# Installs Horda from this unpacked package for one player, under ~/.local unless told otherwise:
#   ./install.sh [PREFIX]
# The game goes to PREFIX/lib/horda with a link PREFIX/bin/horda, the menu entry, icons and store
# listing to PREFIX/share. A list of what was put where is kept beside the game, for uninstall.sh.
# Progress and settings live elsewhere (~/.local/share/horda, ~/.config/horda) and are not touched.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${1:-$HOME/.local}"
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
# The menu entry quotes the path; these characters would need escapes no desktop reads alike.
case "$prefix" in *[\\\"\`\$\|\&]*)
    printf 'install.sh: choose a prefix without any of \\ " ` $ | &: %s\n' "$prefix" >&2; exit 2 ;;
esac
# The program folder is lib/horda, never share/horda: with the usual prefix that is the player's data folder.
game="$prefix/lib/horda"
list="$game/installed-files"

for f in horda libraylib.so privacy.html terms.html horda.desktop io.github.horda.Horda.metainfo.xml LICENSE THIRD-PARTY-NOTICES.md uninstall.sh; do
    [ -e "$here/$f" ] || { echo "install.sh: $f is missing from $here; unpack the whole package" >&2; exit 1; }
done

made=""
mkdirs() {
    for d in "$@"; do
        # Folders made here are listed, so uninstall.sh can take them away again once empty.
        p="$d"
        while [ ! -d "$p" ]; do made="$made$p
"; p="$(dirname "$p")"; done
        mkdir -p "$d"
    done
}
# A list left by an earlier install is kept: its folders were made by us too.
old=""
[ -f "$list" ] && old="$(grep '^dir ' "$list" || true)"

mkdirs "$game" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo" "$prefix/share/doc/horda"
for n in 64 128 256; do mkdirs "$prefix/share/icons/hicolor/${n}x${n}/apps"; done

files=""
put() { # put SOURCE TARGET MODE
    cp "$1" "$2.new.$$" && chmod "$3" "$2.new.$$" && mv -f "$2.new.$$" "$2"
    files="$files$2
"
}
put "$here/horda" "$game/horda" 755
put "$here/libraylib.so" "$game/libraylib.so" 644
put "$here/uninstall.sh" "$game/uninstall.sh" 755
# The game opens these from its own folder when it plays offline.
put "$here/privacy.html" "$game/privacy.html" 644
put "$here/terms.html" "$game/terms.html" 644
ln -sfn "$game/horda" "$prefix/bin/horda"
files="$files$prefix/bin/horda
"
# The menu entry names the game by its full path: ~/.local/bin is not on every desktop's PATH.
sed -e "s|^Exec=.*|Exec=\"$prefix/bin/horda\" %u|" -e "s|^TryExec=.*|TryExec=$prefix/bin/horda|" "$here/horda.desktop" > "$game/horda.desktop.tmp"
put "$game/horda.desktop.tmp" "$prefix/share/applications/horda.desktop" 644
rm -f "$game/horda.desktop.tmp"
put "$here/io.github.horda.Horda.metainfo.xml" "$prefix/share/metainfo/io.github.horda.Horda.metainfo.xml" 644
for n in 64 128 256; do
    put "$here/icons/hicolor/${n}x${n}/apps/horda.png" "$prefix/share/icons/hicolor/${n}x${n}/apps/horda.png" 644
done
put "$here/LICENSE" "$prefix/share/doc/horda/LICENSE" 644
put "$here/THIRD-PARTY-NOTICES.md" "$prefix/share/doc/horda/THIRD-PARTY-NOTICES.md" 644
[ -e "$here/dotnet-THIRD-PARTY-NOTICES.txt" ] && put "$here/dotnet-THIRD-PARTY-NOTICES.txt" "$prefix/share/doc/horda/dotnet-THIRD-PARTY-NOTICES.txt" 644

{
    echo "prefix $prefix"
    printf '%s' "$files" | sed 's/^/file /'
    [ -n "$old" ] && printf '%s\n' "$old"
    printf '%s' "$made" | sed 's/^/dir /'
} | awk '!seen[$0]++' > "$list.tmp"
mv -f "$list.tmp" "$list"

# Desktops watch the entry folder themselves; a newer icon folder tells icon caches to look again.
touch "$prefix/share/icons/hicolor" 2>/dev/null || true
# horda://watch/... links from a Horda Online server's pages open the game, where the desktop has the tools.
if command -v xdg-mime >/dev/null 2>&1; then xdg-mime default horda.desktop x-scheme-handler/horda 2>/dev/null || true; fi

echo "$("$game/horda" --version) installed under $prefix"
echo "  start it from the games menu, or run $prefix/bin/horda"
echo "  to remove it: $game/uninstall.sh"
