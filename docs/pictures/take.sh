#!/usr/bin/env bash
# Takes the README's pictures from the game itself, in a 1024x768 window under Xvfb:
# the vehicle menu, the monster truck in play and its finish window.
# Usage: docs/pictures/take.sh   (needs Xvfb; writes docs/pictures/*.png)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
game=$(mktemp -d)
trap 'rm -rf "$game"' EXIT

dotnet build "$repo/src/App" -c Release --artifacts-path "$game/build" -o "$game/app" --nologo -v quiet >&2

# picture NAME FRAME ARGS...: the window after frame FRAME (frames are 1/60 s of game time).
picture() {
  local name=$1 frame=$2
  shift 2
  "$repo/packaging/with-xvfb.sh" "$game/app/TruckSandbox" --size 1024x768 --frames "$frame" \
    --screenshot "$here/$name.png" "$@" >"$game/$name.log" 2>&1 \
    || { cat "$game/$name.log" >&2; echo "take.sh: the $name picture failed" >&2; exit 1; }
  if grep -q '\] ERROR ' "$game/$name.log"; then
    cat "$game/$name.log" >&2
    echo "take.sh: the game logged errors while taking the $name picture" >&2
    exit 1
  fi
  echo "$here/$name.png"
}

picture menu 120 --scene mainMenu
picture play 540 --scene MonsterTruckScene --script "$here/drive-to-finish.txt"
picture finish 1260 --scene MonsterTruckScene --script "$here/drive-to-finish.txt"
