#!/bin/sh
# Takes away what install.sh put in place:
#   uninstall.sh [PREFIX]
# PREFIX is where the game was installed: ~/.local unless told otherwise, or, run from the installed
# copy in PREFIX/lib/horda, that prefix. Only the files listed at install time go, and the folders
# made then if nothing else is in them; progress and settings are left as they are.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
if [ $# -gt 0 ]; then
    prefix="$1"
    case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
    list="$prefix/lib/horda/installed-files"
elif [ -f "$here/installed-files" ]; then
    list="$here/installed-files"
else
    list="$HOME/.local/lib/horda/installed-files"
fi
[ -f "$list" ] || { echo "uninstall.sh: no Horda installed here (no $list)" >&2; exit 1; }
prefix="$(sed -n 's/^prefix //p' "$list" | head -n 1)"
[ -n "$prefix" ] || { echo "uninstall.sh: $list does not say where Horda was installed" >&2; exit 1; }

# Read the whole list before anything goes: the list itself is among the files in the game's folder.
files="$(sed -n 's/^file //p' "$list")"
dirs="$(sed -n 's/^dir //p' "$list" | sort -r)"
printf '%s\n' "$files" | while IFS= read -r f; do
    [ -n "$f" ] || continue
    case "$f" in
        "$prefix"/*) rm -f "$f" ;;
        *) echo "uninstall.sh: leaving $f alone: it is not under $prefix" >&2 ;;
    esac
done
rm -f "$list"
# Deepest first, and only when empty: a folder someone else filled since stays.
printf '%s\n' "$dirs" | while IFS= read -r d; do
    [ -n "$d" ] || continue
    case "$d" in "$prefix" | "$prefix"/*) rmdir "$d" 2>/dev/null || true ;; esac
done

echo "Horda removed from $prefix; progress and settings are kept"
