#!/usr/bin/env bash
# Time to the first frame, measured as the wall time of a run that opens the window, draws one frame and closes:
# the native release, a bare raylib window (native and JIT), the game's JIT Release build and `dotnet run`, taken
# in turns, round after round, on one virtual screen. Then 30 simulated minutes of headless autopilot, native and JIT.
# Usage: bench/FirstFrame/measure.sh [rounds]   (run from anywhere; needs Xvfb and the native toolchain)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds="${1:-10}"
out="$(mktemp -d)"

dotnet publish src/Desktop -c Release -r linux-x64 > "$out/publish.log"
dotnet publish bench/FirstFrame -c Release -r linux-x64 -p:PublishAot=true -o "$out/bare-native" > "$out/bare.log"
dotnet build bench/FirstFrame -c Release -o "$out/bare-jit" > "$out/bare-jit.log"
dotnet build src/Desktop -c Release -o "$out/game-jit" > "$out/game-jit.log"
# The compiler server the builds leave behind works on for a while: not during the timing.
dotnet build-server shutdown > /dev/null 2>&1 || true

display=":$((200 + $$ % 300))"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp > /dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb"; rm -rf "$out"' EXIT
export DISPLAY="$display"
sleep 2

declare -A runs=(
  [native]="artifacts/linux-x64/ShopGame --frames 1 --save-dir $out/save"
  [native-msaa-off]="artifacts/linux-x64/ShopGame --frames 1 --msaa off --save-dir $out/save"
  [bare-native]="$out/bare-native/BareWindow --frames 1"
  [bare-jit]="$out/bare-jit/BareWindow --frames 1"
  [jit-release]="$out/game-jit/ShopGame.Desktop --frames 1 --save-dir $out/save"
  [dotnet-run]="dotnet run --project src/Desktop -- --frames 1 --save-dir $out/save"
)
order=(native bare-native native-msaa-off bare-jit jit-release dotnet-run)
# Times one run in milliseconds into the run's list; a run that could not open its window is tried again (under Xvfb
# the game's second window open, after probing the GL on a hidden first one, now and then finds no display).
timed() {
  local name="$1" start end
  for attempt in 1 2 3 4 5; do
    start=$(date +%s%N)
    if ${runs[$name]} > /dev/null 2>&1; then
      end=$(date +%s%N)
      echo $(( (end - start) / 1000000 )) >> "$out/$name.times"
      return
    fi
    echo "$name: run failed, trying again" >&2
  done
  echo "$name: failed five times" >&2
  exit 1
}
# One untimed pass first, so that every program's files are in the disk cache.
for name in "${order[@]}"; do timed "$name"; : > "$out/$name.times"; done
for ((r = 0; r < rounds; r++)); do
  for name in "${order[@]}"; do timed "$name"; done
done
printf '%-16s %8s %8s %8s   (ms over %d rounds)\n' run median min max "$rounds"
for name in "${order[@]}"; do
  sort -n "$out/$name.times" > "$out/$name.sorted"
  median=$(awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}' "$out/$name.sorted")
  printf '%-16s %8s %8s %8s\n' "$name" "$median" "$(head -1 "$out/$name.sorted")" "$(tail -1 "$out/$name.sorted")"
done

# Each round times the native game and the bare native window within moments of each other: the median of the
# rounds' ratios is steadier than the ratio of the two medians when the machine's speed drifts.
ratio=$(paste "$out/native.times" "$out/bare-native.times" | awk '{print $1 / $2}' | sort -n \
  | awk '{a[NR]=$1} END {printf "%.3f", (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}')
echo "native / bare-native, median of the rounds' ratios: $ratio"

echo
for build in "artifacts/linux-x64/ShopGame" "$out/game-jit/ShopGame.Desktop"; do
  start=$(date +%s%N)
  "$build" --autopilot --headless --minutes 30 | head -1
  end=$(date +%s%N)
  echo "  $(basename "$build"): $(( (end - start) / 1000000 )) ms of real time"
done
