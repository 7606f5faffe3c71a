#!/usr/bin/env bash
# The race frame's cost against the same picture drawn plainly: dumps one benchmark frame, then runs
# the game's benchmark and the plain replayer of that frame in turns on the same display, and prints
# each round's p50 figures with the median ratio. Needs a display (run it under xvfb-run for software GL).
# usage: bench/frame-cost.sh [level] [seed] [rounds] [frames]
set -euo pipefail
cd "$(dirname "$0")/.."
level=${1:-1}
seed=${2:-2}
rounds=${3:-5}
frames=${4:-600}

dotnet build -c Release src/LastRunner.Desktop >/dev/null
dotnet build -c Release bench/LastRunner.FrameReplay >/dev/null
game=src/LastRunner.Desktop/bin/Release/net10.0/last-runner
replay=bench/LastRunner.FrameReplay/bin/Release/net10.0/LastRunner.FrameReplay
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

p50() { awk '/^frame p50:/ { print $3 }'; }
bench() { "$game" play --level "$level" --seed "$seed" --benchmark "$frames" --data-dir "$work/data" "$@" 2>/dev/null; }

bench --dump-frame "$work/frame.json" > "$work/first.txt"
grep -E '^(triangles|draw calls|gc|allocated)' "$work/first.txt"
ratios=()
for round in $(seq 1 "$rounds"); do
    g=$(bench | p50)
    p=$("$replay" "$work/frame.json" --frames "$frames" 2>/dev/null | p50)
    r=$(awk -v g="$g" -v p="$p" 'BEGIN { printf "%.3f", g / p }')
    ratios+=("$r")
    echo "round $round: game p50 $g ms, plain p50 $p ms, ratio $r"
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{ a[NR] = $1 } END { printf "median ratio: %s\n", a[int((NR + 1) / 2)] }'
