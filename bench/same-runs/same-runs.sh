#!/usr/bin/env bash
# Seeded headless runs of the real program, recorded as text, so that a change to the code can be
# shown to leave the game doing exactly what it did: the same stored values, the same design
# events, the same log lines.
#
#   bench/same-runs/same-runs.sh record OUTDIR    plays every run, writes OUTDIR/RUN.txt for each
#   bench/same-runs/same-runs.sh compare OUTDIR   plays them again and diffs against OUTDIR;
#                                                 exit 1 on any difference
#   bench/same-runs/same-runs.sh list             names the runs
#
# A run is one or more launches of the program on one data directory, each with its own seed and
# input script. See README.md beside this file for what the record holds and what is masked in it.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
repo=$(cd "$here/../.." && pwd)

usage() {
  echo "usage: $0 record OUTDIR | compare OUTDIR | list" >&2
  exit 2
}

# ---------------------------------------------------------------------------------------------
# Where the script taps. The window is 1280x720, the canvas's reference size, so one canvas unit
# is one pixel; a builder places an element from its parent's middle (y up) or pins it to a
# corner. A tap point is a fraction of the window from its top-left: x = (640 + X) / 1280,
# y = (360 - Y) / 720 for a centre X, Y from the screen's middle.

# Home screen: Play, 360x112, pinned 56 above the bottom edge: centre 112 up.
readonly PLAY_BUTTON="0.5 0.8444"
# Player view: Fight, 210x92, pinned (22, 32) from the bottom-left: centre (127, 78 up).
readonly FIGHT_BUTTON="0.0992 0.8917"
# Player view: Shop, 210x92, pinned (22, 32) from the bottom-right: centre (1153, 78 up).
readonly SHOP_BUTTON="0.9008 0.8917"
# Player view: Settings, 76x76, pinned 22 in from the top-right: centre (1220, 60 down).
readonly SETTINGS_BUTTON="0.9531 0.0833"
# Player view: the new-skin notice, 250x84, pinned (22, 138) from the bottom-left: centre (147, 180 up).
readonly SKIN_NOTICE="0.1148 0.75"
# Enemy view: To the arena, 380x104, pinned 48 above the bottom edge: centre 100 up.
readonly ARENA_BUTTON="0.5 0.8611"
# Shop: the window sits 36 below the middle; row i at (-232, 172 - 118 i) in it, its buy button
# 178 to the right of the row's middle: (-54, 136 - 118 i) on the screen. The multiplier's button
# stands 10 higher and 64 high, over its caption (-122 to -58), and still holds its row's point.
readonly BUY_EAT_SPEED="0.4578 0.3111"
readonly BUY_ATTACK_SPEED="0.4578 0.475"
readonly BUY_MULTIPLIER="0.4578 0.6389"
readonly BUY_OFFLINE_INCOME="0.4578 0.8028"
# Shop: the next food's card at (286, -136) in the window, 318 high; Unlock 50 above its foot: (286, -281).
readonly UNLOCK_FOOD="0.7234 0.8903"
# Not enough coins: the point (0, -124) in the window, inside OK (72 high at (0, -140)).
readonly NO_CASH_OK="0.5 0.6722"
# Skin panel: Put it on at (0, -126).
readonly PUT_SKIN_ON="0.5 0.675"
# Daily gift: the reward window at (0, -44), Collect 68 below its middle: (0, -112).
readonly COLLECT_REWARD="0.5 0.6556"
# Settings: each switch's track 152 right of its row's middle; vibration's row at y 105, sound's at -13.
readonly VIBRATION_SWITCH="0.6188 0.3542"
readonly SOUND_SWITCH="0.6188 0.5181"

# ---------------------------------------------------------------------------------------------
# The tutorial's dialogs: the window 110 below the middle; the button 36 above the card's foot.
# Welcome, upgrade and height: a card 300 high, its button at (0, -182) on the screen.
readonly DIALOG_BUTTON="0.5 0.7528"
# Naming: a card 410 high, its button at (0, -237).
readonly NAMING_BUTTON="0.5 0.8292"

# ---------------------------------------------------------------------------------------------
# Timing, in frames at the fixed 60 a second.

readonly LOADING=240   # the loading screen fills for two seconds and stays full for one
readonly SETTLE=120    # any fade, pop-up motion or camera move is over
readonly MEAL=150      # a meal at the first eat time (2 s) is over, the growth tween too
readonly FIGHT=660     # the ten-second countdown and a little more
readonly RELOAD=180    # the result panel's button reloads the scene onto the home screen

# ---------------------------------------------------------------------------------------------
# A launch's input is built step by step: $at is the frame of the next step.

new_launch() {
  at=0
  steps=()
}

step() { steps+=("$at:$1"); }
pause() { at=$((at + $1)); }

# A key or a tap, then the frames given (a settle by default) before the next step.
press() {
  step "key $1"
  pause "${2:-$SETTLE}"
}

tap() {
  step "tap $1"
  pause "${2:-$SETTLE}"
}

start_game() {
  pause "$LOADING"
  press Enter
}

# N meals with Space, each given the frames of one meal (the first eat time's unless told).
feed() {
  local meal
  for ((meal = 0; meal < $1; meal++)); do
    press Space "${2:-$MEAL}"
  done
}

# From the player view through the enemy view into the arena, the countdown started with Enter,
# Space every 15 frames for 11 s (a shot whenever the attack is armed), Enter for the result
# panel's button, and Enter for Play on the home screen the reload brings.
fight() {
  tap "$FIGHT_BUTTON"
  tap "$ARENA_BUTTON"
  press Enter 10
  local end=$((at + FIGHT))
  while ((at < end)); do
    press Space 15
  done
  pause 60
  press Enter "$RELOAD"
  press Enter
}

# ---------------------------------------------------------------------------------------------
# Playing a launch and recording it.

# launch SEED [TZ]: plays the steps built so far on $data, then writes to the record a line about
# the launch and what it printed. Local time is fixed (UTC unless given), so that no launch sees a
# wall-clock hour that another does not.
launch() {
  local seed=$1 zone=${2:-UTC}
  local frames=$((at + 60))
  local script
  script=$(IFS=';'; echo "${steps[*]}")
  launches=$((launches + 1))
  local code=0
  TZ=$zone "$game" --headless --seed "$seed" --frames "$frames" --data-dir "$data" --script "$script" \
    > "$console.$launches.out" 2> "$console.$launches.err" || code=$?
  {
    echo "# launch $launches: seed $seed, $frames frames, ${#steps[@]} steps (script $(printf '%s' "$script" | sha256sum | cut -c1-12)), TZ=$zone, exit code $code"
    echo "## standard output of launch $launches"
    "$tool" lines "$data" "$console.$launches.out"
    echo "## standard error of launch $launches"
    "$tool" lines "$data" "$console.$launches.err"
  } >> "$record"
  if ((code != 0)); then
    echo "$run: launch $launches exited with $code; its output is in $console.$launches.out and .err" >&2
  fi
}

save_between_launches() {
  echo "## save after launch $launches" >> "$record"
  "$tool" save "$data" >> "$record"
}

begin_run() {
  run=$1
  data="$work/data/$run"
  record="$work/records/$run.txt"
  console="$work/console/$run"
  launches=0
  mkdir -p "$data"
  echo "# run: $run" > "$record"
}

# The runs about what the game does after the tutorial start from a save that has been through it.
begin_run_past_tutorial() {
  begin_run "$1"
  "$tool" past-tutorial "$data"
}

finish_run() {
  "$tool" record "$data" >> "$record"
}

# ---------------------------------------------------------------------------------------------
# The runs.

readonly RUNS=(first-fight-lost feed-and-win shop-everything skin-change-and-daily-reward new-player-tutorial)

# A player past the tutorial looks at the enemy and goes back, then fights unfed and loses; after
# the reload the level is the same. A second launch on the save goes on from it.
run_first_fight_lost() {
  begin_run_past_tutorial first-fight-lost
  new_launch
  start_game
  tap "$FIGHT_BUTTON"
  press Escape
  fight
  feed 2
  launch 11
  save_between_launches

  new_launch
  start_game
  feed 1
  launch 12
  finish_run
}

# A player who feeds a lot wins the first fight, spends the coins on a shorter eat time and a
# shorter attack recharge, feeds again with the shorter meals and wins the second level; a second
# launch goes straight into the third level's fight, which the dragon loses.
run_feed_and_win() {
  begin_run_past_tutorial feed-and-win
  new_launch
  start_game
  feed 16
  fight
  tap "$SHOP_BUTTON"
  tap "$BUY_EAT_SPEED" 30
  tap "$BUY_EAT_SPEED" 30
  tap "$BUY_ATTACK_SPEED" 30
  tap "$BUY_ATTACK_SPEED"
  press Escape
  feed 22
  fight
  launch 21
  save_between_launches

  new_launch
  start_game
  fight
  launch 22
  finish_run
}

# A player with too few coins is told so; then loses fights for their coins, and buys one of each
# upgrade and the next food; turns the sound and the vibration off and feeds the new food. The
# second launch finds it all saved and buys again.
run_shop_everything() {
  begin_run_past_tutorial shop-everything
  new_launch
  start_game
  tap "$SHOP_BUTTON"
  tap "$BUY_MULTIPLIER"
  tap "$NO_CASH_OK"
  press Escape
  local round
  for ((round = 0; round < 6; round++)); do
    fight
  done
  tap "$SHOP_BUTTON"
  tap "$BUY_MULTIPLIER" 30
  tap "$BUY_OFFLINE_INCOME" 30
  tap "$UNLOCK_FOOD" 30
  tap "$BUY_EAT_SPEED" 30
  tap "$BUY_ATTACK_SPEED"
  press Escape
  tap "$SETTINGS_BUTTON"
  tap "$SOUND_SWITCH" 30
  tap "$VIBRATION_SWITCH" 30
  press Escape
  feed 5
  launch 31
  save_between_launches

  new_launch
  start_game
  fight
  fight
  tap "$SHOP_BUTTON"
  tap "$BUY_ATTACK_SPEED" 30
  tap "$BUY_EAT_SPEED"
  press Escape
  feed 3
  launch 32
  finish_run
}

# A player loses fights for coins, unlocks every food up to the goat and feeds the dragon past the
# skin-change size, which offers the new skin; the offer waits over a restart, and the second
# launch puts the new skin on and feeds the dragon, small again. The first two launches are in
# UTC-12 and the third in UTC+14: to the game's local clock 26 hours have passed since the first
# start, more than the daily gift's 23, so the gift is offered on the third launch's home screen,
# and collected.
run_skin_change_and_daily_reward() {
  begin_run_past_tutorial skin-change-and-daily-reward
  new_launch
  start_game
  local round
  for ((round = 0; round < 16; round++)); do
    fight
  done
  tap "$SHOP_BUTTON"
  tap "$UNLOCK_FOOD" 30
  tap "$UNLOCK_FOOD" 30
  tap "$UNLOCK_FOOD" 30
  tap "$UNLOCK_FOOD"
  press Escape
  feed 36
  launch 41 Etc/GMT+12
  save_between_launches

  new_launch
  start_game
  tap "$SKIN_NOTICE"
  tap "$PUT_SKIN_ON"
  feed 2
  launch 42 Etc/GMT+12
  save_between_launches

  new_launch
  pause "$LOADING"
  tap "$COLLECT_REWARD"
  press Enter
  feed 2
  launch 43 Etc/GMT-14
  finish_run
}

# A new player follows the tutorial: the welcome, a name confirmed empty, the five meals, the first
# fight won; after the reload the upgrade dialog, the shop, the next food, the height dialog. A
# second launch finds the tutorial finished.
run_new_player_tutorial() {
  begin_run new-player-tutorial
  new_launch
  start_game
  pause 60
  tap "$DIALOG_BUTTON"
  pause 60
  tap "$NAMING_BUTTON"
  feed 5
  fight
  pause 60
  tap "$DIALOG_BUTTON"
  tap "$SHOP_BUTTON"
  tap "$UNLOCK_FOOD"
  press Escape
  tap "$DIALOG_BUTTON"
  feed 2
  launch 51
  save_between_launches

  new_launch
  start_game
  feed 1
  launch 52
  finish_run
}

# ---------------------------------------------------------------------------------------------

build() {
  echo "building the game and the record tool (Release)..." >&2
  dotnet build "$repo/src/Emberling.Desktop" -c Release -warnaserror -nologo -v quiet -o "$work/build/game" > "$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
  dotnet build "$here/Emberling.SameRuns" -c Release -warnaserror -nologo -v quiet -o "$work/build/tool" >> "$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
  game="$work/build/game/Emberling"
  tool="$work/build/tool/Emberling.SameRuns"
}

check_time_zones() {
  local zone
  for zone in UTC Etc/GMT+12 Etc/GMT-14; do
    if [ ! -e "/usr/share/zoneinfo/$zone" ]; then
      echo "The time zone $zone is missing (/usr/share/zoneinfo/$zone); install tzdata." >&2
      exit 1
    fi
  done
}

# Each run in its own process, all at once: they share nothing but the built program.
play_all() {
  mkdir -p "$work/records" "$work/console" "$work/data"
  local name pids=() failed=0
  for name in "${RUNS[@]}"; do
    "run_${name//-/_}" &
    pids+=($!)
  done
  local pid
  for pid in "${pids[@]}"; do
    wait "$pid" || failed=1
  done
  if ((failed)); then
    echo "a run failed; see $work" >&2
    exit 1
  fi
}

record() {
  local out=$1
  mkdir -p "$out"
  play_all
  local name
  for name in "${RUNS[@]}"; do
    cp "$work/records/$name.txt" "$out/$name.txt"
    echo "$name: recorded in $out/$name.txt"
  done
}

compare() {
  local out=$1 name differs=0
  play_all
  for name in "${RUNS[@]}"; do
    if [ ! -f "$out/$name.txt" ]; then
      echo "$name: not in $out"
      differs=1
    elif diff -u --label "$out/$name.txt" --label "$name (this code)" "$out/$name.txt" "$work/records/$name.txt"; then
      echo "$name: same"
    else
      echo "$name: differs (above)"
      differs=1
    fi
  done
  return "$differs"
}

main() {
  [ $# -ge 1 ] || usage
  case $1 in
    list)
      printf '%s\n' "${RUNS[@]}"
      return 0
      ;;
    record | compare)
      [ $# -eq 2 ] || usage
      ;;
    *)
      usage
      ;;
  esac

  command -v dotnet > /dev/null || { echo "dotnet is not on PATH" >&2; exit 1; }
  check_time_zones
  work=$(mktemp -d "${TMPDIR:-/tmp}/same-runs.XXXXXX")
  if [ -z "${SAME_RUNS_KEEP:-}" ]; then
    trap 'rm -rf "$work"' EXIT
  else
    echo "keeping the runs' files in $work" >&2
  fi
  if [ "$1" = compare ] && [ ! -d "$2" ]; then
    echo "There is no record in $2; make one with: $0 record $2" >&2
    exit 2
  fi
  build
  local out
  out=$(mkdir -p "$2" && cd "$2" && pwd)
  "$1" "$out"
}

main "$@"
