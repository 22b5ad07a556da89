#!/usr/bin/env bash
# Peak memory of opening and saving a big (valid) save file: the store alone (the save probe: load, one write, a
# save, quit) and the whole game (a headless autopilot minute on it, which saves as it plays).
#
#   bench/storage/big-save.sh [KEYS]
#
# KEYS defaults to 2,070,000, which makes a file of about 56 MB. Run by hand; it prints the file's size N, each peak
# (maximum resident set) and the bound 3 N + 100 MB.
set -euo pipefail
cd "$(dirname "$0")/../.."

keys=${1:-2070000}
work=$(mktemp -d /tmp/shopgame-big-save-XXXXXX)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release tests/SaveProbe -v q -nologo > /dev/null
dotnet build -c Release src/Desktop -v q -nologo > /dev/null

awk -v keys="$keys" 'BEGIN {
  print "{"
  printf "  \"IsTutorial\": 1,\n  \"money\": 100"
  for (i = 0; i < keys; i++) printf ",\n  \"area_%07d\": %d", i, 1000000 + i
  print "\n}"
}' > "$work/prefs.json"
bytes=$(stat -c %s "$work/prefs.json")
mb=$(( bytes / 1000000 ))
echo "save file: $bytes bytes ($keys keys); bound 3 N + 100 MB = $(( 3 * mb + 100 )) MB"

peak() { /usr/bin/time -f '%M' "$@" 2>&1 >/dev/null | tail -n 1; }

store=$(printf 'set money 7\nflush\nquit\n' | peak dotnet tests/SaveProbe/bin/Release/net10.0/ShopGame.SaveProbe.dll "$work/prefs.json")
echo "store alone (load, save): $(( store / 1024 )) MB peak"
grep -q '"money": 7' "$work/prefs.json" && echo "  saved: money 7"

mkdir -p "$work/game"
cp "$work/prefs.json" "$work/game/prefs.json"
game=$(peak dotnet src/Desktop/bin/Release/net10.0/ShopGame.Desktop.dll --autopilot --headless --minutes 1 --save-dir "$work/game")
echo "game, a headless minute: $(( game / 1024 )) MB peak"
echo "  saved: $(stat -c %s "$work/game/prefs.json") bytes"
