#!/bin/sh
# Installs Wildfang for the current user, from the folder this script is in:
#   the program     ~/.local/lib/wildfang (with uninstall.sh and the list of what was installed)
#   the command     ~/.local/bin/wildfang
#   menu entry, icons and metainfo under $XDG_DATA_HOME (else ~/.local/share)
# The saved game ($XDG_DATA_HOME/wildfang) is never written here. A second install replaces the first.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
app_id="com.wildfang.animalsim"

case "${XDG_DATA_HOME:-}" in
  /*) data="$XDG_DATA_HOME" ;;
  *) data="$HOME/.local/share" ;;   # unset or relative: the desktop's folder rules say to use the default
esac
lib="$HOME/.local/lib/wildfang"
bin="$HOME/.local/bin"
manifest="$lib/install-manifest.txt"

[ -x "$here/wildfang/wildfang" ] || { echo "install: no program in $here/wildfang (run packaging/publish.sh first)" >&2; exit 1; }
case "$lib" in
  *[\"\`\$\\%]*) echo "install: the folder '$lib' has a character a menu entry cannot hold (\" \` \$ \\ %)" >&2; exit 1 ;;
esac

if [ -f "$manifest" ]; then
  sh "$here/uninstall.sh" >/dev/null
fi

# Each line of the manifest is "file PATH", "link PATH" or "dir PATH" (a folder this install made).
entries="$(mktemp)"
trap 'rm -f "$entries"' EXIT
make_dir() {
  if [ ! -d "$1" ]; then
    make_dir "$(dirname "$1")"
    mkdir "$1"
    echo "dir $1" >>"$entries"
  fi
}
put() {  # put SOURCE TARGET MODE
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  echo "file $2" >>"$entries"
}

make_dir "$lib"
(cd "$here/wildfang" && find . -type d | sort) | while IFS= read -r d; do
  make_dir "$lib/${d#./}"
done
(cd "$here/wildfang" && find . -type f | sort) | while IFS= read -r f; do
  f="${f#./}"
  if [ -x "$here/wildfang/$f" ]; then put "$here/wildfang/$f" "$lib/$f" 755; else put "$here/wildfang/$f" "$lib/$f" 644; fi
done
put "$here/uninstall.sh" "$lib/uninstall.sh" 755

make_dir "$bin"
if [ -e "$bin/wildfang" ] || [ -L "$bin/wildfang" ]; then
  echo "install: $bin/wildfang already exists and is left alone; the menu entry starts $lib/wildfang" >&2
else
  ln -s "$lib/wildfang" "$bin/wildfang"
  echo "link $bin/wildfang" >>"$entries"
fi

# The menu entry names the installed program by its full path: ~/.local/bin is not on every desktop's PATH.
desktop="$(mktemp)"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$lib/wildfang" ;;
    TryExec=*) printf 'TryExec=%s\n' "$lib/wildfang" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/share/applications/$app_id.desktop" >"$desktop"
put "$desktop" "$data/applications/$app_id.desktop" 644
rm -f "$desktop"
put "$here/share/metainfo/$app_id.metainfo.xml" "$data/metainfo/$app_id.metainfo.xml" 644
for icon in "$here"/share/icons/hicolor/*/apps/"$app_id".png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  put "$icon" "$data/icons/hicolor/$size/apps/$app_id.png" 644
done

{
  echo "# Installed by Wildfang's install.sh; uninstall.sh removes exactly these."
  echo "data $data"
  cat "$entries"
} >"$manifest"
echo "Wildfang is installed: start it from the menu, or run $lib/wildfang. To remove it: $lib/uninstall.sh"
