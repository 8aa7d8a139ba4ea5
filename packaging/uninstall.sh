#!/bin/sh
# Removes what install.sh installed, as its manifest lists it, and nothing else: folders only when they are
# empty and the install made them. The saved game and the log files are never touched.
set -eu
app_id="com.wildfang.animalsim"
lib="$HOME/.local/lib/wildfang"
manifest="$lib/install-manifest.txt"
[ -f "$manifest" ] || { echo "uninstall: Wildfang is not installed for this user (no $manifest); nothing removed" >&2; exit 1; }
data="$(sed -n 's/^data //p' "$manifest" | head -n 1)"
[ -n "$data" ] || { echo "uninstall: $manifest does not say where the menu entry went; nothing removed" >&2; exit 1; }

# Only what an install can have written: a damaged or edited list never reaches anything else.
removable() {
  case "$1" in
    */../* | "$data/wildfang" | "$data/wildfang/"*) return 1 ;;
    "$lib/"* | "$HOME/.local/bin/wildfang") return 0 ;;
    "$data/applications/$app_id.desktop" | "$data/metainfo/$app_id.metainfo.xml") return 0 ;;
    "$data/icons/hicolor/"*"/apps/$app_id.png") return 0 ;;
    *) return 1 ;;
  esac
}

while IFS= read -r line; do
  kind="${line%% *}"; path="${line#* }"
  case "$kind" in
    file) if removable "$path" && [ -f "$path" ] && [ ! -L "$path" ]; then rm -f -- "$path"; fi ;;
    link) if removable "$path" && [ -L "$path" ]; then rm -f -- "$path"; fi ;;
  esac
done <"$manifest"
dirs="$(sed -n 's/^dir //p' "$manifest" | sort -r)"
rm -f -- "$manifest"
# Deeper folders sort after their parents, so the reversed list empties children first.
printf '%s\n' "$dirs" | while IFS= read -r dir; do
  [ -n "$dir" ] && [ -d "$dir" ] && rmdir -- "$dir" 2>/dev/null || true
done
echo "Wildfang is uninstalled. Your saved game stays in $data/wildfang."
