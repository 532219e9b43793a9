#!/bin/sh
# Puts Furrowfield in the desktop's menu for this user: its entry goes to
# ~/.local/share/applications and its icon to ~/.local/share/icons/hicolor ($XDG_DATA_HOME when set).
# The entry starts the game from this folder, where it was unpacked: after moving the folder, run
# this again. Usage: ./install.sh            add the entry (again)
#                    ./install.sh --uninstall take it away (the saves stay where they are)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
entry=$data/applications/furrowfield.desktop
icons=$data/icons/hicolor
sizes="16 24 32 48 64 128 256"

# The menus read their caches again; where the tools are missing, they look on their own.
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -f "$entry"
    for size in $sizes; do rm -f "$icons/${size}x${size}/apps/furrowfield.png"; done
    refresh
    echo "Furrowfield is no longer in the menu (the game's folder and saves are left as they are)."
    exit 0 ;;
  "") ;;
  *)
    echo "usage: $0 [--uninstall]" >&2
    exit 2 ;;
esac

if [ ! -x "$here/Furrowfield" ]; then
  echo "install.sh: no Furrowfield program beside this script in $here" >&2
  exit 1
fi

for size in $sizes; do
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$here/icons/hicolor/${size}x${size}/apps/furrowfield.png" "$icons/${size}x${size}/apps/furrowfield.png"
done

# The program's path as an entry's Exec quotes it: inside double quotes a backslash, quote, dollar
# or backquote takes a backslash, each backslash is then written twice, and a percent sign doubled.
program=$(printf '%s' "$here/Furrowfield" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
# TryExec takes the path as it is, with only the backslash written twice.
try=$(printf '%s' "$here/Furrowfield" | sed -e 's/\\/\\\\/g')
mkdir -p "$data/applications"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\nTryExec=%s\n' "$program" "$try" ;;
    TryExec=*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/furrowfield.desktop" > "$entry.new"
mv "$entry.new" "$entry"
refresh
echo "Furrowfield is in the menu: $entry"
