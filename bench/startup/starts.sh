#!/usr/bin/env bash
# Starts the game again and again on one virtual screen that resets whenever its last client leaves (no -noreset),
# with every core kept busy, and counts how the starts end. A start that reaches its first frame exits 0.
#
#   bench/startup/starts.sh [STARTS] [PROGRAM.dll]
#
# STARTS defaults to 100; PROGRAM defaults to the Debug build of src/Desktop. Run by hand, not in CI: it keeps the
# machine busy for several minutes.
set -uo pipefail
cd "$(dirname "$0")/../.."

starts=${1:-100}
program=${2:-src/Desktop/bin/Debug/net10.0/ShopGame.Desktop.dll}
work=$(mktemp -d /tmp/shopgame-starts-XXXXXX)
busy=()
server=

clean_up() {
  for pid in "${busy[@]}"; do kill "$pid" 2>/dev/null; done
  [ -n "$server" ] && kill "$server" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work"
}
trap clean_up EXIT

# The server writes its display number to fd 3 once it takes clients.
exec 3<> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp > "$work/xvfb.log" 2>&1 &
server=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
display=":$(head -n1 "$work/display")"
echo "Xvfb $display (pid $server), $(nproc) busy loops, $starts starts of $program"

for _ in $(seq "$(nproc)"); do
  (while :; do :; done) &
  busy+=($!)
done

declare -A codes
for i in $(seq "$starts"); do
  save="$work/save-$i"
  DISPLAY=$display timeout 120 dotnet "$program" --frames 1 --save-dir "$save" > "$work/run-$i.log" 2>&1
  code=$?
  codes[$code]=$(( ${codes[$code]:-0} + 1 ))
  [ "$code" -ne 0 ] && echo "start $i: exit $code: $(grep -v '^$' "$work/run-$i.log" | tail -n 1)"
  if ! kill -0 "$server" 2>/dev/null; then echo "Xvfb died after start $i"; break; fi
done

echo "exit codes over $starts starts:"
for code in "${!codes[@]}"; do echo "  exit $code: ${codes[$code]}"; done
