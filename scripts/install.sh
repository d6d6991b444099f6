#!/usr/bin/env bash
# Installs the packaged game for this user:
#   bash scripts/install.sh [glintmoor-<version>-linux-x64.tar.gz]
# (without an argument: the newest package in dist/, or, run from an unpacked package, that package)
# The game goes to ~/.local/share/glintmoor, the command to ~/.local/bin/glintmoor, the menu entry to
# ~/.local/share/applications and the icons to ~/.local/share/icons/hicolor. Every file put there is listed
# in ~/.local/share/glintmoor/installed-files, and
#   bash scripts/install.sh --uninstall
# removes exactly those (the player's progress, in ~/.local/share/Glintmoor, stays).
set -euo pipefail
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$data_home/glintmoor"
bin="$HOME/.local/bin"
manifest="$app/installed-files"
entry=com.glintmoor.puzzle.desktop

fail() { echo "install.sh: $*" >&2; exit 1; }

# desktops watch these folders; a cache found there is brought up to date, none is made (a cache nobody
# refreshes would later hide other programs' icons)
refresh_desktop() {
  local hicolor="$data_home/icons/hicolor"
  if [ -f "$hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null; then
    gtk-update-icon-cache -q -t "$hicolor" 2>/dev/null || true
  fi
  if [ -f "$data_home/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null; then
    update-desktop-database -q "$data_home/applications" 2>/dev/null || true
  fi
  touch "$hicolor" 2>/dev/null || true
}

# removes the listed files, then the listed folders (the ones the install made) that are left empty,
# deepest first; a folder is listed with a trailing "/"
uninstall() {
  [ -f "$manifest" ] || return 0
  local list
  list=$(cat "$manifest")
  grep -v '/$' <<< "$list" | while IFS= read -r file; do rm -f -- "$file"; done
  grep '/$' <<< "$list" | sort -r | while IFS= read -r dir; do rmdir -- "$dir" 2>/dev/null || true; done
}

# makes a folder and remembers each one of its parents that did not exist, to remove on uninstall
made=()
make_dir() {
  local dir="$1"
  while [ ! -d "$dir" ]; do made+=("$dir/"); dir=$(dirname "$dir"); done
  mkdir -p "$1"
}

if [ "${1:-}" = "--uninstall" ]; then
  [ -f "$manifest" ] || fail "Glintmoor is not installed here ($manifest is missing)"
  uninstall
  refresh_desktop
  echo "Glintmoor removed; the progress in $data_home/Glintmoor is kept"
  exit 0
fi
case "${1:-}" in -*) fail "unknown option $1; use a package file or --uninstall" ;; esac
[ $# -le 1 ] || fail "one package at most"

here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ $# -eq 1 ]; then
  [ -f "$1" ] || fail "$1: no such package"
  tar -xzf "$1" -C "$work" 2>/dev/null || fail "$1 is not a readable .tar.gz"
  source_dir=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)
elif [ -x "$here/Glintmoor" ]; then
  source_dir="$here"
else
  package=$(ls -t "$here/../dist"/glintmoor-*-linux-x64.tar.gz 2>/dev/null | head -n 1 || true)
  [ -n "$package" ] || fail "no package in dist/; make one with bash scripts/package.sh"
  tar -xzf "$package" -C "$work"
  source_dir=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)
fi
[ "$(cd "$source_dir" && pwd)" != "$(cd "$app" 2>/dev/null && pwd)" ] || fail "this is the installed copy; install from the package instead"
for part in Glintmoor glintmoor.sh "$entry" icons/hicolor; do
  [ -e "${source_dir:-/nonexistent}/$part" ] || fail "the package lacks $part"
done
if [ -d "$app" ] && [ ! -f "$manifest" ] && [ -n "$(ls -A "$app")" ]; then
  fail "$app exists and was not made by this script; move it away first"
fi
if [ -e "$bin/glintmoor" ] && ! grep -qxF "$bin/glintmoor" "$manifest" 2>/dev/null; then
  fail "$bin/glintmoor exists and was not installed by this script; move it away first"
fi

# a new version replaces the old one whole, so no file of the old one lingers
uninstall
make_dir "$app"
make_dir "$bin"
make_dir "$data_home/applications"
cp -a "$source_dir/." "$app/"
rm -f "$app/$entry"
rm -rf "$app/icons"
ln -sfn "$app/glintmoor.sh" "$bin/glintmoor"
# the menu starts the launcher by its full path: ~/.local/bin is not on every desktop session's PATH
launcher=$(printf '%s' "$app/glintmoor.sh" | sed 's/[\\&|]/\\&/g')
sed "s|^Exec=.*|Exec=\"$launcher\"|" "$source_dir/$entry" > "$data_home/applications/$entry"
icons=()
for icon in "$source_dir"/icons/hicolor/*/apps/*.png; do
  target="$data_home/icons/hicolor/${icon#"$source_dir/icons/hicolor/"}"
  make_dir "$(dirname "$target")"
  cp "$icon" "$target"
  icons+=("$target")
done
{
  find "$app" \( -type f -o -type l \) ! -path "$manifest"
  echo "$bin/glintmoor"
  echo "$data_home/applications/$entry"
  printf '%s\n' "${icons[@]}"
  echo "$manifest"
  find "$app" -mindepth 1 -type d -printf '%p/\n'
  printf '%s\n' "${made[@]}"
} > "$manifest"
refresh_desktop

echo "Glintmoor installed: start it from the menu or with: glintmoor"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the command is $bin/glintmoor)" ;; esac
