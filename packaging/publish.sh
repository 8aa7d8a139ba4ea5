#!/usr/bin/env bash
# Builds the game for players: a self-contained program (no .NET needed on the player's machine), compiled ahead
# (ReadyToRun, together with the .NET libraries as one image) for a shorter start and first load.
#   packaging/publish.sh [RID...]      RIDs: linux-x64 (default together with win-x64)
# Output in artifacts/RID/: the program in wildfang/; for Linux also the menu entry, icons and metainfo under
# share/ with install.sh and uninstall.sh beside them, packed as artifacts/wildfang-VERSION-linux-x64.tar.gz.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/src/Desktop/Wildfang.Desktop.csproj"
app_id="com.wildfang.animalsim"
[ $# -gt 0 ] || set -- linux-x64 win-x64
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"

publish() {
  local rid="$1" out="$root/artifacts/$1"
  rm -rf "$out"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -o "$out/wildfang" -nologo -v quiet
}

for rid in "$@"; do
  case "$rid" in
    linux-x64)
      publish "$rid"
      out="$root/artifacts/$rid"
      share="$out/share"
      install -D -m 644 "$root/packaging/$app_id.desktop" "$share/applications/$app_id.desktop"
      install -D -m 644 "$root/packaging/$app_id.metainfo.xml" "$share/metainfo/$app_id.metainfo.xml"
      # The icons come from the game itself: it paints its emblem at each size.
      icons="$(mktemp -d)"
      "$out/wildfang/wildfang" --write-icons "$icons" >/dev/null
      for png in "$icons"/wildfang-*.png; do
        size="${png##*/wildfang-}"; size="${size%.png}"
        install -D -m 644 "$png" "$share/icons/hicolor/${size}x${size}/apps/$app_id.png"
      done
      rm -rf "$icons"
      install -m 755 "$root/packaging/install.sh" "$root/packaging/uninstall.sh" "$out/"
      tar -C "$root/artifacts" -czf "$root/artifacts/wildfang-$version-$rid.tar.gz" --transform "s|^$rid|wildfang-$version|" "$rid"
      ;;
    win-x64)
      publish "$rid"
      # Raylib's package ships the Windows library; without it the program could not open a window.
      [ -f "$root/artifacts/$rid/wildfang/raylib.dll" ] || { echo "publish: raylib.dll is missing from the $rid build" >&2; exit 1; }
      ;;
    *)
      echo "publish: unknown runtime '$rid' (linux-x64 or win-x64)" >&2
      exit 2
      ;;
  esac
  echo "wildfang $version for $rid: artifacts/$rid"
done
