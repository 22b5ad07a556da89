#!/usr/bin/env bash
# Kills the virtual screen under a game that is paying into an area, and checks how the game ends: exit 4, the line
# "Lost the display; progress saved." and the save holding the payment that had just been made.
#
#   bench/startup/lose-display.sh [ROUNDS] [PROGRAM.dll]
#
# Run by hand: each round starts its own Xvfb and kills it (SIGKILL, as a crashed server goes).
set -uo pipefail
cd "$(dirname "$0")/../.."

rounds=${1:-5}
program=${2:-src/Desktop/bin/Debug/net10.0/ShopGame.Desktop.dll}
work=$(mktemp -d /tmp/shopgame-lose-XXXXXX)
server=
game=

clean_up() {
  [ -n "$game" ] && kill "$game" 2>/dev/null
  [ -n "$server" ] && kill "$server" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work"
}
trap clean_up EXIT

# 100 from the development key, then round the loose cash pile onto the beauty corner's square, which takes all of
# it: the money drops to 0 and 50 of the corner's 150 are left to pay. Each banknote paid in logs "Final Place".
printf '%s\n' "0.0 axis -1 0" "0.2 key M" "0.86 axis -0.357 1" "1.92 axis 0 0" > "$work/walk.txt"

good=0
for round in $(seq "$rounds"); do
  save="$work/save-$round"
  mkdir -p "$save"
  echo '{"IsTutorial": 1}' > "$save/prefs.json"
  : > "$work/display"
  exec 3<> "$work/display"
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp > "$work/xvfb.log" 2>&1 &
  server=$!
  for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
  display=":$(head -n1 "$work/display")"
  exec 3>&-

  DISPLAY=$display dotnet "$program" --script "$work/walk.txt" --save-dir "$save" --verbose > "$work/out.txt" 2> "$work/err.txt" &
  game=$!
  # The second banknote: the money has just changed.
  for _ in $(seq 600); do [ "$(grep -c 'Final Place' "$work/out.txt")" -ge 2 ] && break; sleep 0.01; done
  kill -KILL "$server"
  wait "$server" 2>/dev/null
  server=
  wait "$game"
  code=$?
  game=
  money=$(grep -o '"money": *-*[0-9]*' "$save/prefs.json" | grep -o -- '-*[0-9]*$')
  owed=$(grep -o '"area_beauty_corner_owed": *[0-9]*' "$save/prefs.json" | grep -o '[0-9]*$')
  line=$(grep -c "Lost the display; progress saved." "$work/err.txt")
  echo "round $round: exit $code, money ${money:-none}, owed ${owed:-none}, lost-display line ${line}"
  if [ "$code" -eq 4 ] && [ "$money" = 0 ] && [ "$owed" = 50 ] && [ "$line" -eq 1 ]; then good=$((good + 1)); else tail -n 5 "$work/err.txt"; fi
done
echo "$good of $rounds rounds ended with exit 4 and the last payment saved"
