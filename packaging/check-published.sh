#!/usr/bin/env bash
# Checks a published Linux build runs where no .NET is installed: it answers --help and --version and, when a
# display is there (e.g. under xvfb-run), plays a few frames into a screenshot with its own data and state folders.
# The .NET installation is hidden for the checks when this machine lets us (a private mount namespace as root);
# the PATH never holds it.
#   packaging/check-published.sh [BUILD_DIR]      (default artifacts/linux-x64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
build="$(cd "${1:-$root/artifacts/linux-x64}" && pwd)"
exe="$build/wildfang/wildfang"
version="$(dotnet msbuild "$root/src/Desktop/Wildfang.Desktop.csproj" -nologo -getProperty:Version)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"

cat >"$scratch/checks.sh" <<CHECKS
set -eu
exe="$exe"; scratch="$scratch"
if command -v dotnet >/dev/null 2>&1; then echo "dotnet is still on the PATH" >&2; exit 1; fi
"\$exe" --help | grep -q -- "--version"
[ "\$("\$exe" --version)" = "wildfang $version" ] || { echo "--version says '\$("\$exe" --version)', not 'wildfang $version'" >&2; exit 1; }
if [ -n "\${DISPLAY:-}" ]; then
  XDG_STATE_HOME="\$scratch/state" "\$exe" --frames 30 --screenshot "\$scratch/frame.png" --data-dir "\$scratch/data" >"\$scratch/play.out" 2>&1 \
    || { cat "\$scratch/play.out" >&2; exit 1; }
  [ -s "\$scratch/frame.png" ] && [ -s "\$scratch/data/savegame.db" ] && [ -s "\$scratch/state/wildfang/wildfang.log" ]
fi
CHECKS

# A PATH of the few tools the checks use, so no dotnet can be found on it.
mkdir "$scratch/bin"
for tool in grep cat; do ln -s "$(command -v "$tool")" "$scratch/bin/$tool"; done
no_sdk=(env -i PATH="$scratch/bin" HOME="$scratch/home" DISPLAY="${DISPLAY:-}" XAUTHORITY="${XAUTHORITY:-}")
if [ "$(id -u)" -eq 0 ] && unshare --mount true 2>/dev/null; then
  hidden="yes"
  unshare --mount sh -c "mount -t tmpfs none '$dotnet_root' && exec ${no_sdk[*]} /bin/sh '$scratch/checks.sh'"
else
  hidden="no (PATH only)"
  "${no_sdk[@]}" /bin/sh "$scratch/checks.sh"
fi
echo "published build checked: --help, --version${DISPLAY:+, 30 frames played}; .NET hidden: $hidden"
