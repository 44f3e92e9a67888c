#!/usr/bin/env bash
# The start-up and footprint figures, each beside a bare Raylib-cs window's (one that opens, draws one frame and
# closes; for the idle lobby, one that keeps drawing at the game's 60 frames a second), with the machine's load
# (the 1-minute figure of /proc/loadavg) at each case. Runs alternate, the game then the bare window, so a drift of
# the machine's speed moves both; every figure is the median of the runs.
#
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh [--runs N] [--before DIR] [--no-build] [--frames]
#
# --before DIR also times the executable in DIR (an older build's output folder, GhostPuzzle.dll) in the same
# pairs, so before and after are measured side by side. --frames adds the windowed frame costs of the ghost list
# with 100 ghosts and of the stage map (bench/GhostPuzzle.Bench.Window).
set -euo pipefail

runs=5
before=""
build=1
frames=0
while [ $# -gt 0 ]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --before) before="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        --frames) frames=1; shift ;;
        *) echo "usage: bench/startup.sh [--runs N] [--before DIR] [--no-build] [--frames]" >&2; exit 2 ;;
    esac
done
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    echo "no display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\"" >&2
    exit 2
fi

repo="$(cd "$(dirname "$0")/.." && pwd)"
if [ "$build" = 1 ]; then
    for project in src/Desktop bench/GhostPuzzle.Bench.BareWindow bench/GhostPuzzle.Bench.Window; do
        dotnet build "$repo/$project" -c Release -m:3 -v:q -nologo >/dev/null
    done
fi
game="$repo/src/Desktop/bin/Release/net10.0/GhostPuzzle.dll"
bare="$repo/bench/GhostPuzzle.Bench.BareWindow/bin/Release/net10.0/GhostPuzzle.Bench.BareWindow.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
start=(--until-lobby --no-waits --auto-start)

load() { cut -d' ' -f1 /proc/loadavg; }

# one run: wall s, CPU s (user + system), peak resident MiB of the command, appended to the file $1
timed() {
    local into="$1"; shift
    /usr/bin/time -f '%e %U %S %M' -o "$work/time" "$@" >"$work/out" 2>&1 || { echo "failed: $*" >&2; tail -5 "$work/out" >&2; exit 1; }
    awk '{ printf "%s %.2f %.0f\n", $1, $2 + $3, $4 / 1024 }' "$work/time" >>"$into"
}

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# the medians of a file of runs: wall, cpu, peak
medians() { for column in 1 2 3; do cut -d' ' -f$column "$1" | median; done | paste -sd' '; }

report() {
    local label="$1" file="$2" yardstick="$3" at="$4"
    read -r w c p < <(medians "$file")
    read -r bw bc bp < <(medians "$yardstick")
    awk -v l="$label" -v w="$w" -v c="$c" -v p="$p" -v bw="$bw" -v bc="$bc" -v bp="$bp" -v at="$at" 'BEGIN {
        printf "%-52s wall %5.2f s (%4.1fx)  cpu %5.2f s (%4.1fx)  peak %4d MiB (%3.1fx)  load %s\n", l, w, w / bw, c, c / bc, p, p / bp, at }'
}

# $1 label, $2 how the data and cache folders are set before each run (fresh or primed), then the game's arguments
startcase() {
    local label="$1" folders="$2"; shift 2
    local at; at="$(load)"
    : >"$work/bare.runs"; : >"$work/after.runs"; : >"$work/before.runs"
    for _ in $(seq "$runs"); do
        for build in after before; do
            local dll="$game"
            if [ "$build" = before ]; then
                [ -n "$before" ] || continue
                dll="$before/GhostPuzzle.dll"
            fi
            if [ "$folders" = fresh ]; then
                rm -rf "$work/$build.data" "$work/$build.cache"
            fi
            GHOSTPUZZLE_DATA_DIR="$work/$build.data" GHOSTPUZZLE_CACHE_DIR="$work/$build.cache" timed "$work/$build.runs" dotnet "$dll" "$@"
        done
        timed "$work/bare.runs" dotnet "$bare"
    done
    report "bare window" "$work/bare.runs" "$work/bare.runs" "$at"
    [ -z "$before" ] || report "$label, before" "$work/before.runs" "$work/bare.runs" "$at"
    report "$label" "$work/after.runs" "$work/bare.runs" "$at"
}

prime() {
    for build in after before; do
        local dll="$game"
        if [ "$build" = before ]; then
            [ -n "$before" ] || continue
            dll="$before/GhostPuzzle.dll"
        fi
        rm -rf "$work/$build.data" "$work/$build.cache"
        GHOSTPUZZLE_DATA_DIR="$work/$build.data" GHOSTPUZZLE_CACHE_DIR="$work/$build.cache" dotnet "$dll" "${start[@]}" --headless >/dev/null 2>&1
    done
}

echo "== to the lobby, no fixed waits ($runs runs each, medians; x = times the bare window)"
startcase "first start (new player, nothing painted)" fresh "${start[@]}"
prime
startcase "second start (saved player, painted before)" primed "${start[@]}"
startcase "second start, headless" primed "${start[@]}" --headless

echo "== the lobby with nothing moving, about 10 s at 60 frames a second (cpu s per s of the time beyond the start)"
# the CPU of a run that stays about 10 s, less that of a run that ends at the lobby, over the extra wall time
rate() { paste -d' ' <(tail -1 "$1") <(tail -1 "$2") | awk '{ printf "%.3f\n", ($5 - $2) / ($4 - $1) }' >>"$3"; }
idle() {
    local dll="$1" data="$2" cache="$3" out="$4"
    GHOSTPUZZLE_DATA_DIR="$data" GHOSTPUZZLE_CACHE_DIR="$cache" timed "$work/lobby" dotnet "$dll" "${start[@]}"
    GHOSTPUZZLE_DATA_DIR="$data" GHOSTPUZZLE_CACHE_DIR="$cache" timed "$work/idle" dotnet "$dll" --no-waits --auto-start --frames 660
    rate "$work/lobby" "$work/idle" "$out"
}
at="$(load)"
: >"$work/idle.after"; : >"$work/idle.before"; : >"$work/idle.bare"; : >"$work/lobby"; : >"$work/idle"
for _ in $(seq 3); do
    idle "$game" "$work/after.data" "$work/after.cache" "$work/idle.after"
    [ -z "$before" ] || idle "$before/GhostPuzzle.dll" "$work/before.data" "$work/before.cache" "$work/idle.before"
    timed "$work/bare.once" dotnet "$bare"
    timed "$work/bare.long" dotnet "$bare" --frames 600
    rate "$work/bare.once" "$work/bare.long" "$work/idle.bare"
done
printf "%-52s cpu %5.3f s per s  load %s\n" "bare window drawing" "$(median <"$work/idle.bare")" "$at"
[ -z "$before" ] || printf "%-52s cpu %5.3f s per s  load %s\n" "idle lobby, before" "$(median <"$work/idle.before")" "$at"
printf "%-52s cpu %5.3f s per s  load %s\n" "idle lobby" "$(median <"$work/idle.after")" "$at"

if [ "$frames" = 1 ]; then
    echo "== windowed frames (host step = the CPU part), load $(load)"
    window="$repo/bench/GhostPuzzle.Bench.Window/bin/Release/net10.0"
    (cd "$window" && dotnet GhostPuzzle.Bench.Window.dll --ghost-list --frames 600 | grep "ghost list window")
    (cd "$window" && dotnet GhostPuzzle.Bench.Window.dll --stage-map --frames 600 | grep "stage map window")
fi
