#!/usr/bin/env bash
# The game's frame rate in the player view at 1280x720 under a virtual screen, beside a window that
# only clears itself, in one run; and the time from launch to the first drawn frame (the loading bar).
# The game is played by a script: Play is pressed once the loading screen (two seconds) is surely
# over, so the frames after it are the player view with the dragon idling on the meadow. The game
# reports its rate over the whole run and, with the slowest frame, over the frames measured: from
# 60 frames after Play (the camera has arrived) to the end.
# With --arena the script goes on to the fight: Fight on frame 420, "To the arena" on 560, Enter on
# 760, then Space every 40 frames until 60 frames before the end; the frames measured are those
# from 800 on, the arena mid-fight (both dragons throwing, balls and pop-ups in flight, the
# countdown running). The fight lasts ten seconds, so keep the frames under about 1300.
# With --shop the script opens the shop 60 frames after Play (its button at 0.9 0.89) and measures
# from 60 frames after that, the opening motion over: the shop's panel over the player view.
# The save is one past the tutorial, unless --tutorial: then a new player's, and the script passes
# the welcome (frame 300) and the naming dialog (frame 420), so the frames measured, from 480 on,
# are the feeding step with its hand tapping at Feed and its bubble beside it.
# --size WxH measures at another window size (the clear-only window opens at the same size).
# --render-scale auto|100|75|50 fixes the game's 3D resolution (the default follows the frame time).
# Usage: bench/window-fps.sh [--arena | --shop | --tutorial] [--size WxH] [--render-scale S] [frames]
#        (default 900, with --arena 1300; Play is pressed on frame 180)
set -euo pipefail
cd "$(dirname "$0")/.."
arena=false
shop=false
tutorial=false
size=1280x720
game_options=()
while [[ "${1:-}" == --* ]]; do
  case "$1" in
    --arena) arena=true; shift ;;
    --shop) shop=true; shift ;;
    --tutorial) tutorial=true; shift ;;
    --size) size=$2; shift 2 ;;
    --render-scale) game_options+=(--render-scale "$2"); shift 2 ;;
    *) echo "window-fps: unknown option $1" >&2; exit 2 ;;
  esac
done
play_frame=180
script="$play_frame:tap 0.5 0.84"
measure_from=$((play_frame + 60))
if $tutorial; then
  frames=${1:-900}
  script+="; 300:tap 0.5 0.7528; 420:tap 0.5 0.8292"
  measure_from=480
elif $arena; then
  frames=${1:-1300}
  if (( frames <= 860 )); then
    echo "window-fps: give more than 860 frames with --arena, so that the fight is measured" >&2
    exit 2
  fi
  script+="; 420:tap 0.1 0.89; 560:tap 0.5 0.86; 760:key Enter"
  measure_from=800
  for (( space = 800; space <= frames - 60; space += 40 )); do
    script+="; $space:key Space"
  done
elif $shop; then
  frames=${1:-900}
  shop_frame=$((play_frame + 60))
  if (( frames <= shop_frame + 60 )); then
    echo "window-fps: give more than $((shop_frame + 60)) frames with --shop, so that the open shop is measured" >&2
    exit 2
  fi
  script+="; $shop_frame:tap 0.9 0.89"
  measure_from=$((shop_frame + 60))
else
  frames=${1:-900}
  if (( frames <= play_frame + 60 )); then
    echo "window-fps: give more than $((play_frame + 60)) frames, so that the player view is measured" >&2
    exit 2
  fi
fi
for project in src/Emberling.Desktop bench/Emberling.WindowBaseline bench/same-runs/Emberling.SameRuns; do
  dotnet build -c Release "$project" -v quiet -nologo >/dev/null
done
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
if ! $tutorial; then
  dotnet bench/same-runs/Emberling.SameRuns/bin/Release/net10.0/Emberling.SameRuns.dll past-tutorial "$data"
fi
run() { xvfb-run -a -s "-screen 0 2560x1440x24" "$@"; }
run dotnet bench/Emberling.WindowBaseline/bin/Release/net10.0/Emberling.WindowBaseline.dll "$frames" "$size"
run dotnet src/Emberling.Desktop/bin/Release/net10.0/Emberling.dll --frames "$frames" --size "$size" --data-dir "$data" \
  --script "$script" --measure-from "$measure_from" "${game_options[@]}" \
  2>&1 | grep -E "First frame drawn|frames per second|\[error\]" | sed 's/^\[info\] /Game: /'
