#!/usr/bin/env bash
# The game's frame rate in each of its views under a virtual screen, beside a window that only clears
# itself (opened by the game's own window code: the same flags, no MSAA on a software renderer, the
# same pacing) at the same size, in the same round; with the ratio of the two, since a shared machine
# varies between rounds far more than a view does against the clear-only window measured beside it.
#
# Each view is one run of the game on a fresh save past the tutorial. The run is played by a script
# whose steps wait for the views (home+30:tap ... = 30 frames after the home screen was first shown),
# so it presses the right buttons at any frame rate: Play on the home screen, the shop or the Fight
# button in the player view, "To the arena" in the enemy view, Enter once both dragons stand in the
# arena, Space every 10 frames of the fight (the arena view; the result view's fight is left to the
# countdown, ten seconds). The game measures the view itself (--measure-view): from half a second
# after the view is first shown (its fade, its camera move and its panel's opening over) for the
# given seconds, then ends the run and prints the view's frame rate and its slowest frame.
#   home    the home screen            player  the dragon idling on the meadow
#   shop    the shop over the player view   enemy   the enemy view
#   arena   the fight running (both dragons throwing, balls and numbers in flight, the countdown)
#   result  the fight's end panel over the arena
#
# Usage: bench/window-fps.sh [--unpaced] [--size WxH] [--rounds N] [--seconds S] [--views LIST]
#                            [--render-scale auto|100|75|50] [--tutorial]
#   --unpaced       no frame cap and no vsync, in the game and the clear-only window alike: what a
#                   frame costs rather than whether the display's rate holds (paced by default)
#   --size WxH      the window's size (1280x720 by default), e.g. 1920x1080
#   --rounds N      measure every view N times (3 by default), each round in a new shuffled order with
#                   its own clear-only window; the summary gives the median and the range of each
#                   view's ratio over the rounds
#   --seconds S     how long each view is measured (5 by default; the arena's fight lasts ten seconds)
#   --views LIST    the views to measure, separated by commas (all six by default)
#   --render-scale  fixes the game's 3D resolution (the default follows the frame time)
#   --tutorial      a new player's save instead: the feeding step of the tutorial, its hand tapping at
#                   Feed and its bubble beside it. Its dialogs are passed by frame number (Play on
#                   frame 180, the welcome on 300, the naming on 420) and the frames from 480 to 900
#                   are measured, as before the views could be waited for, so it runs paced only.
# LP_NUM_THREADS (llvmpipe's rasterising threads) is passed through as it is set and printed.
set -euo pipefail
cd "$(dirname "$0")/.."
unpaced=false
tutorial=false
size=1280x720
rounds=3
seconds=5
views=home,player,shop,enemy,arena,result
game_options=()
while [[ "${1:-}" == --* ]]; do
  case "$1" in
    --unpaced) unpaced=true; shift ;;
    --tutorial) tutorial=true; shift ;;
    --size) size=$2; shift 2 ;;
    --rounds) rounds=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --views) views=$2; shift 2 ;;
    --render-scale) game_options+=(--render-scale "$2"); shift 2 ;;
    *) echo "window-fps: unknown option $1" >&2; exit 2 ;;
  esac
done
if (( $# > 0 )); then
  echo "window-fps: unexpected '$1'; the frames are no longer given, each view is measured for --seconds" >&2
  exit 2
fi
if ! [[ "$rounds" =~ ^[1-9][0-9]*$ ]]; then
  echo "window-fps: --rounds takes a whole number from 1 up; '$rounds' is not one" >&2
  exit 2
fi
if $tutorial && $unpaced; then
  echo "window-fps: --tutorial passes its dialogs by frame number, which only a paced run keeps in step; leave out --unpaced" >&2
  exit 2
fi
IFS=, read -r -a view_list <<< "$views"
for view in "${view_list[@]}"; do
  case "$view" in
    home|player|shop|enemy|arena|result) ;;
    *) echo "window-fps: '$view' is not a view; views are home, player, shop, enemy, arena and result" >&2; exit 2 ;;
  esac
done
if $tutorial; then
  view_list=(tutorial)
fi

for project in src/Emberling.Desktop bench/Emberling.WindowBaseline bench/same-runs/Emberling.SameRuns; do
  dotnet build -c Release "$project" -v quiet -nologo >/dev/null
done
game=src/Emberling.Desktop/bin/Release/net10.0/Emberling.dll
baseline=bench/Emberling.WindowBaseline/bin/Release/net10.0/Emberling.WindowBaseline.dll
seeder=bench/same-runs/Emberling.SameRuns/bin/Release/net10.0/Emberling.SameRuns.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

pacing=()
if $unpaced; then
  pacing=(--unpaced)
fi
echo "window-fps: $size, $($unpaced && echo unpaced || echo paced), $rounds round(s) of ${seconds} s per view;" \
  "LP_NUM_THREADS=${LP_NUM_THREADS:-unset (llvmpipe then takes one thread per CPU; $(nproc) here)}"

# Where the script taps, as fractions of the window from its top-left (see bench/same-runs/same-runs.sh).
readonly PLAY="0.5 0.8444" SHOP="0.9008 0.8917" FIGHT="0.0992 0.8917" TO_ARENA="0.5 0.8611"

script_for() {
  local to_player="home+30:tap $PLAY"
  local to_ready="$to_player; player+30:tap $FIGHT; enemy+30:tap $TO_ARENA; ready+10:key Enter"
  case "$1" in
    player) echo "$to_player" ;;
    shop) echo "$to_player; player+30:tap $SHOP" ;;
    enemy) echo "$to_player; player+30:tap $FIGHT" ;;
    arena)
      # Far more presses than any fight has frames for; the run ends with the measure.
      local steps="$to_ready"
      for (( frame = 10; frame <= 6000; frame += 10 )); do
        steps+="; arena+$frame:key Space"
      done
      echo "$steps" ;;
    result) echo "$to_ready" ;;
  esac
}

run() { xvfb-run -a -s "-screen 0 2560x1440x24" "$@"; }

# Prints "FPS SLOWEST NOTE" for one run of the game in one view, or "- - why" when it was not measured.
measure_game() {
  local view=$1 data="$work/save-$RANDOM$RANDOM" output line
  mkdir -p "$data"
  if $tutorial; then
    output=$(run dotnet "$game" --frames 900 --size "$size" --data-dir "$data" \
      --script "180:tap $PLAY; 300:tap 0.5 0.7528; 420:tap 0.5 0.8292" --measure-from 480 "${game_options[@]}" 2>&1 || true)
    line=$(grep -m1 "From frame" <<< "$output" || true)
  else
    dotnet "$seeder" past-tutorial "$data" >/dev/null
    local arguments=(--size "$size" --data-dir "$data" --measure-view "$view" --measure-seconds "$seconds" "${pacing[@]}" "${game_options[@]}")
    local script
    script=$(script_for "$view")
    if [[ -n "$script" ]]; then
      arguments+=(--script "$script")
    fi
    output=$(run dotnet "$game" "${arguments[@]}" 2>&1 || true)
    line=$(grep -m1 -E "View $view(:| was)" <<< "$output" || true)
  fi
  rm -rf "$data"
  if [[ "$line" =~ ([0-9.]+)\ frames\ per\ second.*slowest\ took\ ([0-9.]+)\ ms(.*)$ ]]; then
    echo "${BASH_REMATCH[1]} ${BASH_REMATCH[2]} ${BASH_REMATCH[3]#; }"
  else
    echo "- - ${line:-$(grep -m1 -E "\[error\]|emberling:" <<< "$output" || echo "no report")}"
  fi
}

measure_baseline() {
  local line
  line=$(run dotnet "$baseline" --seconds "$seconds" "$size" "${pacing[@]}")
  [[ "$line" =~ ([0-9.]+)\ frames\ per\ second.*slowest\ took\ ([0-9.]+)\ ms ]]
  echo "${BASH_REMATCH[1]} ${BASH_REMATCH[2]}"
}

declare -A fps slowest ratio
for (( round = 1; round <= rounds; round++ )); do
  mapfile -t order < <(printf '%s\n' clear-only "${view_list[@]}" | shuf)
  echo "Round $round: ${order[*]}"
  for item in "${order[@]}"; do
    if [[ "$item" == clear-only ]]; then
      read -r f s < <(measure_baseline)
    else
      read -r f s note < <(measure_game "$item")
      if [[ -n "${note:-}" ]]; then
        echo "  $item: $note"
      fi
    fi
    fps[$round,$item]=$f
    slowest[$round,$item]=$s
  done
  base=${fps[$round,clear-only]}
  printf '  %-10s %7s fps  slowest %6s ms\n' clear-only "$base" "${slowest[$round,clear-only]}"
  for view in "${view_list[@]}"; do
    f=${fps[$round,$view]}
    if [[ "$f" == - ]]; then
      printf '  %-10s not measured\n' "$view"
      continue
    fi
    ratio[$round,$view]=$(awk -v a="$f" -v b="$base" 'BEGIN { printf "%.3f", a / b }')
    printf '  %-10s %7s fps  slowest %6s ms  ratio %s\n' "$view" "$f" "${slowest[$round,$view]}" "${ratio[$round,$view]}"
  done
done

# The median and the range over the rounds; the slowest frame is the worst of them all.
summary() {
  sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) { print "- - -"; exit }
    m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.3f %.3f %.3f\n", m, v[1], v[NR] }'
}
echo "Over $rounds round(s), $size $($unpaced && echo unpaced || echo paced): median (range)"
printf '  %-10s %-24s %-22s %s\n' view fps ratio "slowest ms (worst)"
for view in clear-only "${view_list[@]}"; do
  rates=() ratios=() slows=()
  for (( round = 1; round <= rounds; round++ )); do
    if [[ "${fps[$round,$view]}" == - ]]; then
      continue
    fi
    rates+=("${fps[$round,$view]}")
    slows+=("${slowest[$round,$view]}")
    if [[ "$view" != clear-only ]]; then
      ratios+=("${ratio[$round,$view]}")
    fi
  done
  if (( ${#rates[@]} == 0 )); then
    printf '  %-10s not measured\n' "$view"
    continue
  fi
  read -r rate_median rate_low rate_high < <(printf '%s\n' "${rates[@]}" | summary)
  read -r _ _ worst < <(printf '%s\n' "${slows[@]}" | summary)
  ratio_text=-
  if (( ${#ratios[@]} > 0 )); then
    read -r ratio_median ratio_low ratio_high < <(printf '%s\n' "${ratios[@]}" | summary)
    ratio_text=$(printf '%.2f (%.2f-%.2f)' "$ratio_median" "$ratio_low" "$ratio_high")
  fi
  printf '  %-10s %-24s %-22s %.1f\n' "$view" "$(printf '%.1f (%.1f-%.1f)' "$rate_median" "$rate_low" "$rate_high")" "$ratio_text" "$worst"
done
