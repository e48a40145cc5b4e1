#!/usr/bin/env bash
# The frame times of a seeded headless play-through with the save on the disk and on tmpfs
# (/dev/shm), taken in turns in the same round, and the syncs the game makes as strace sees them.
#
#   bench/store-frames/store-frames.sh [ROUNDS] [DISK_DIR]   frame times: ROUNDS runs on each (5 by default)
#   STORE_FRAMES_STRACE=1 bench/store-frames/store-frames.sh  also every fsync and fdatasync of one run on the
#                                                             disk, by thread: the game thread's and the others'
#
# A run is a new player's tutorial (the welcome, the name, five meals, the first fight, the shop's
# unlock), then meals and fights: about 90 commits of the save in 10,000 frames (166 s of game
# time). The headless host steps as fast as it can, so a frame's time is the work of that frame,
# a write's syncs included when the frame waits on them. Each run reports the median, the 99th
# percentile and the slowest frame from frame 300 (after the loading screen) to the end.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
repo=$(cd "$here/../.." && pwd)
rounds=${1:-5}
disk_root=${2:-${TMPDIR:-/tmp}}

work=$(mktemp -d "$disk_root/store-frames.XXXXXX")
shm=$(mktemp -d /dev/shm/store-frames.XXXXXX)
trap 'rm -rf "$work" "$shm"' EXIT

echo "building the game (Release)..." >&2
dotnet build "$repo/src/Emberling.Desktop" -c Release -warnaserror -nologo -v quiet -o "$work/build" > "$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
game="$work/build/Emberling"

# Tap points as in bench/same-runs/same-runs.sh (a 1280x720 window).
readonly FIGHT_BUTTON="0.0992 0.8917"
readonly SHOP_BUTTON="0.9008 0.8917"
readonly ARENA_BUTTON="0.5 0.8611"
readonly UNLOCK_FOOD="0.7234 0.8903"
readonly DIALOG_BUTTON="0.5 0.7528"
readonly NAMING_BUTTON="0.5 0.8292"

at=0
steps=()
step() { steps+=("$at:$1"); }
pause() { at=$((at + $1)); }
press() { step "key $1"; pause "${2:-120}"; }
tap() { step "tap $1"; pause "${2:-120}"; }
feed() { local n; for ((n = 0; n < $1; n++)); do press Space 150; done; }
fight() {
  tap "$FIGHT_BUTTON"
  tap "$ARENA_BUTTON"
  press Enter 10
  local end=$((at + 660))
  while ((at < end)); do press Space 15; done
  pause 60
  press Enter 180
  press Enter
}

pause 240
press Enter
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
while ((at < 8400)); do
  feed 6
  fight
done
frames=$((at + 60))
script=$(IFS=';'; echo "${steps[*]}")

play() {
  local data=$1
  rm -rf "$data"
  mkdir -p "$data"
  TZ=UTC "$game" --headless --seed 7 --frames "$frames" --measure-from 300 --data-dir "$data" --script "$script" 2>&1 \
    | grep -o 'frames 300 to.*'
}

for ((round = 1; round <= rounds; round++)); do
  echo "disk  $round: $(play "$work/data")"
  echo "tmpfs $round: $(play "$shm/data")"
done

if [ "${STORE_FRAMES_STRACE:-0}" = 1 ]; then
  rm -rf "$work/data" && mkdir -p "$work/data"
  TZ=UTC strace -f -T -tt -e trace=fsync,fdatasync -o "$work/syncs" \
    "$game" --headless --seed 7 --frames "$frames" --measure-from 300 --data-dir "$work/data" --script "$script" > /dev/null 2>&1
  # Which thread is the game's: the process's first, the one strace started.
  pid=$(grep -o '^[0-9]*' "$work/syncs" | sort -n | head -1)
  awk -v main="$pid" '
    /fsync|fdatasync/ && /= 0 </ {
      match($0, /<[0-9.]+>/); t = substr($0, RSTART + 1, RLENGTH - 2) * 1000
      who = ($1 == main) ? "game thread" : "other threads"
      n[who]++; sum[who] += t; if (t > max[who]) max[who] = t; all[who, n[who]] = t
    }
    END {
      for (who in n) {
        m = n[who]; for (i = 1; i <= m; i++) v[i] = all[who, i]
        for (i = 2; i <= m; i++) { x = v[i]; j = i - 1; while (j > 0 && v[j] > x) { v[j + 1] = v[j]; j-- } v[j + 1] = x }
        printf "%s: %d syncs, median %.3f ms, p90 %.3f ms, slowest %.3f ms, total %.1f ms\n", who, m, v[int((m + 1) / 2)], v[int(m * 0.9 + 0.999)], max[who], sum[who]
      }
    }' "$work/syncs"
fi
