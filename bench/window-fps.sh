#!/usr/bin/env bash
# The game's frame rate at 1280x720 under a virtual screen, beside a window that only clears
# itself, in one run; and the time from launch to the first drawn frame (the loading bar).
# Usage: bench/window-fps.sh [frames]   (default 900: the loading screen, then the stage)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-900}
for project in src/Emberling.Desktop bench/Emberling.WindowBaseline; do
  dotnet build -c Release "$project" -v quiet -nologo >/dev/null
done
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; }
run dotnet bench/Emberling.WindowBaseline/bin/Release/net10.0/Emberling.WindowBaseline.dll "$frames"
run dotnet src/Emberling.Desktop/bin/Release/net10.0/Emberling.dll --frames "$frames" --size 1280x720 --data-dir "$data" \
  | grep -E "First frame drawn|frames per second" | sed 's/^\[info\] /Game: /'
