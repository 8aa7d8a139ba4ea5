#!/bin/bash
# Start of the executable to the end of a one-frame run (the first frame drawn and saved, then exit), five times.
# Run under a display, e.g.: xvfb-run -a -s "-screen 0 1280x800x24" bench/Wildfang.Bench/first-frame.sh
set -e
root="$(cd "$(dirname "$0")/../.." && pwd)"
dll="$root/src/Desktop/bin/Release/net10.0/wildfang.dll"
data="$(mktemp -d)"
for i in 1 2 3 4 5; do
  s=$(date +%s%N)
  dotnet "$dll" --frames 1 --screenshot "$data/first.png" --data-dir "$data" >/dev/null 2>&1
  e=$(date +%s%N)
  echo "run $i: $(( (e - s) / 1000000 )) ms"
done
rm -rf "$data"
