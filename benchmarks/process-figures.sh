#!/usr/bin/env bash
# The program's figures as a whole process, for one or more builds side by side, each run in
# turn so that the machine's swings fall on all alike; medians of RUNS runs:
#   start:    a window, its first frame shown, closed (the bare Raylib-cs window for reference)
#   memory:   the peak resident memory of a window played 6 s, past the splash into the game
#   headless: `--headless --frames 600`, the whole process
# and, for the game the benchmarks program is built with, the start-up timeline from the process's
# start (its --start-up): the first frame shown, the splash's hand-over and the sound set made.
# Usage: benchmarks/process-figures.sh RUNS NAME=PROGRAM_DIR [NAME=PROGRAM_DIR ...]
# where PROGRAM_DIR holds a Release build of the program (src/Smashway.Desktop/bin/Release/net10.0).
# Run it under xvfb-run -a -s "-screen 0 1280x720x24"; it needs GNU time.
set -euo pipefail
runs=$1
shift
here=$(cd "$(dirname "$0")" && pwd)
bare="$here/Smashway.Benchmarks/bin/Release/net10.0/Smashway.Benchmarks.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

measure() { # label command... -> appends "seconds kilobytes" to $data/label
    local label=$1
    shift
    /usr/bin/time -f "%e %M" -o "$data/one" "$@" > /dev/null 2>&1 || true
    cat "$data/one" >> "$data/$label"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

timeline() { # field -> its median over the --start-up runs
    awk -v field="$1" '{ for (i = 2; i < NF; i += 2) if ($i == field) print $(i + 1) }' "$data/start-up" | median
}

for ((i = 0; i < runs; i++)); do
    measure bare dotnet "$bare" --bare-window
    dotnet "$bare" --start-up | grep '^start-up ' >> "$data/start-up" || true
    for build in "$@"; do
        name=${build%%=*}
        dir=${build#*=}
        measure "$name-start" "$dir/Smashway" --frames 1 --data-dir "$data/$name"
        measure "$name-memory" "$dir/Smashway" --frames 360 --data-dir "$data/$name"
        measure "$name-headless" "$dir/Smashway" --headless --frames 600 --data-dir "$data/$name"
    done
done

echo "Medians of $runs runs (load: $(cut -d' ' -f1-3 /proc/loadavg)):"
echo "bare Raylib-cs window, start to closed after its first frame: $(cut -d' ' -f1 "$data/bare" | median) s"
for build in "$@"; do
    name=${build%%=*}
    echo "$name: start to closed after the first frame $(cut -d' ' -f1 "$data/$name-start" | median) s;" \
        "peak memory into the game $(cut -d' ' -f2 "$data/$name-memory" | median | awk '{ printf "%.0f", $1 / 1024 }') MiB;" \
        "headless --frames 600 $(cut -d' ' -f1 "$data/$name-headless" | median) s"
done
echo "start-up of the benchmarks' build, seconds from the process's start ($(wc -l < "$data/start-up") runs):" \
    "window open $(timeline window), splash built $(timeline splash), first frame shown $(timeline first-frame)," \
    "hand-over to the game $(timeline hand-over), sound set made $(timeline sounds)"
