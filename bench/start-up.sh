#!/usr/bin/env bash
# Start-up against a bare Raylib-cs window: the game opening a race level and drawing its first
# frames (play --frames 1, with a fresh data folder each time) and the bare program opening its window
# and drawing one frame, run in turns; when the first frame was on screen (each program's own probe,
# time since its process started), the wall time and peak memory (RSS) of each whole process, with
# the median ratios. Several builds of the game may be given: each round runs the bare program, then
# each build in turn, so that all of them meet the same load. Needs a display (run it under xvfb-run).
# usage: bench/start-up.sh [rounds] [level] [game program...]   (default: the plain Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-7}
level=${2:-1}
shift $(( $# > 2 ? 2 : $# ))
dotnet build -c Release bench/LastRunner.BareWindow >/dev/null
if [ $# -gt 0 ]; then games=("$@"); else
    dotnet build -c Release src/LastRunner.Desktop >/dev/null
    games=(src/LastRunner.Desktop/bin/Release/net10.0/last-runner)
fi
bare=bench/LastRunner.BareWindow/bin/Release/net10.0/LastRunner.BareWindow
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Prints: whole-process seconds, peak KiB, first frame ms (from the programs' own probe).
measure() {
    LRS_STARTUP_PROBE=1 /usr/bin/time -f '%e %M' -o "$work/time" "$@" >/dev/null 2>"$work/err" || true
    echo "$(cat "$work/time") $(awk '/^first frame:/ { print $3 }' "$work/err")"
}
for round in $(seq 1 "$rounds"); do
    read -r bs bk bf < <(measure "$bare")
    for g in "${!games[@]}"; do
        rm -rf "$work/data"
        read -r gs gk gf < <(measure "${games[$g]}" play --level "$level" --frames 1 --ads off --data-dir "$work/data")
        echo "$gs $gk $bs $bk $gf $bf" >> "$work/rows$g"
        echo "round $round, ${games[$g]}: game first frame ${gf} ms, ${gs} s in all, ${gk} KiB; bare first frame ${bf} ms, ${bs} s, ${bk} KiB"
    done
done
median() { sort -n | awk '{ a[NR] = $1 } END { printf "%.2f", a[int((NR + 1) / 2)] }'; }
for g in "${!games[@]}"; do
    echo "${games[$g]}:"
    echo "  median first-frame ratio: $(awk '{ print $5 / $6 }' "$work/rows$g" | median)"
    echo "  median whole-run time ratio: $(awk '{ print $1 / $3 }' "$work/rows$g" | median)"
    echo "  median memory ratio: $(awk '{ print $2 / $4 }' "$work/rows$g" | median)"
done
