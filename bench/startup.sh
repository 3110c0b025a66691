#!/usr/bin/env bash
# The game against a bare Raylib-cs loop (bench/BareLoop), pair by pair in one run:
#   time from the process start to the first frame shown, warm and cold (cold: the game's cache removed first),
#   peak memory and the draw time of a frame over FRAMES frames of level 06, and the CPU a waiting screen costs
#   against an empty loop. Peak memory is measured with --no-sound and, where pulseaudio is installed, also as a
#   player runs the game, with sound: a private sound server with a null sink stands in for the sound card.
#   Then a start to its exit (--scene 06 --frames 1), warm and cold, of the game, its published build (one native
#   executable, dotnet publish -p:PublishProfile=linux-x64) and the bare loop, with the CPU it took on all threads;
#   and the game's tick in the window (its own SWEEPWAY_STATS figure) beside the same scene's tick headlessly.
# Usage: bench/startup.sh [ROUNDS] (default 9); FRAMES=N (default 600); GAME=DLL measures another build of the
# game (an older checkout's sweepway.dll, for a before and after); PUBLISHED=EXE another published executable
# (default: this checkout published into a temporary folder; PUBLISHED=none leaves it out). Needs a display: run it
# under xvfb-run -a or with DISPLAY set. Every run has a cache folder of its own (XDG_CACHE_HOME in a temporary
# folder, the shader cache too), never the player's. Each figure is the median over the rounds; the ratio is the
# median of the pairs' ratios.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
frames=${FRAMES:-600}
[ -n "${GAME:-}" ] || dotnet build src/Sweepway -nologo -clp:ErrorsOnly -v:q >/dev/null
dotnet build bench/BareLoop -c Release -nologo -clp:ErrorsOnly -v:q >/dev/null
dotnet build bench/Sweepway.Bench -c Release -nologo -clp:ErrorsOnly -v:q >/dev/null
game=${GAME:-src/Sweepway/bin/Debug/net10.0/sweepway.dll}
bare=bench/BareLoop/bin/Release/net10.0/BareLoop.dll
headless=bench/Sweepway.Bench/bin/Release/net10.0/Sweepway.Bench.dll
work=$(mktemp -d)
pulse=""
trap '[ -z "$pulse" ] || kill "$pulse" 2>/dev/null; rm -rf "$work"' EXIT
published=${PUBLISHED:-}
if [ -z "$published" ]; then
    dotnet publish src/Sweepway -p:PublishProfile=linux-x64 -p:PublishDir="$work/published/" -nologo -clp:ErrorsOnly -v:q >/dev/null
    published="$work/published/sweepway"
fi
[ "$published" = none ] && published=""
# the game's cache and raylib's shader cache (Mesa keeps it under XDG_CACHE_HOME) live here, never in the player's folders
export XDG_CACHE_HOME="$work/cache"
mkdir -p "$XDG_CACHE_HOME"
if command -v pulseaudio >/dev/null 2>&1; then
    HOME="$work" pulseaudio -n --daemonize=no --exit-idle-time=-1 \
        --load="module-native-protocol-unix auth-anonymous=1 socket=$work/pulse.sock" --load="module-null-sink sink_name=bench" >/dev/null 2>&1 &
    pulse=$!
    sleep 1
fi
cache="$XDG_CACHE_HOME/sweepway"
# a cold start: the game's cache and the shader cache emptied
cool() { rm -rf "$cache" "$XDG_CACHE_HOME"/mesa_shader_cache*; }

source bench/common.sh
shown() { grep -o "shown [0-9]* ms" | grep -o "[0-9]*" | head -n 1; }
peak() { grep -o "^peak [0-9]*" | grep -o "[0-9]*" | tail -n 1; }
draw() { grep -o "draw [0-9.]* ms/frame" | grep -o "[0-9.]*" | head -n 1; }
# the game's own breakdown (SWEEPWAY_STATS): before the window, the window's opening, first scene and tick, first frame
parts() { grep -o "run [0-9]* ms after start, window open [0-9]* ms, first scene and tick [0-9]* ms, first frame drawn in [0-9]* ms" | grep -o "[0-9]\+" | tr '\n' ' ' || true; echo; }
# runs a command, prints "SHOWN_MS PEAK_KB DRAW_MS"; the game draws every frame whole here, so its draw time is that
# of a whole picture, like the bare loop's (drawn only where they change, its frames cost a fraction of it)
measure() {
    local out
    out=$( { /usr/bin/time -f "peak %M" env SWEEPWAY_STATS=1 SWEEPWAY_WHOLE_FRAMES=1 "$@" >"$work/stdout"; } 2>&1; cat "$work/stdout")
    echo "$out" >"$work/last"
    echo "$(shown <<<"$out") $(peak <<<"$out") $(draw <<<"$out")"
}

# a first run fills the cache, music included, so that the first warm round is warm
if [ -n "$pulse" ]; then
    PULSE_SERVER="unix:$work/pulse.sock" dotnet "$game" --scene 06 --frames 600 --prefs "$work/prefs.json" >/dev/null 2>&1 || true
else
    dotnet "$game" --scene 06 --frames 60 --no-sound --prefs "$work/prefs.json" >/dev/null 2>&1 || true
fi

for temp in warm cold; do
    : >"$work/$temp"
    for i in $(seq 1 "$rounds"); do
        [ "$temp" = cold ] && cool
        # a fresh preference file each run: once earlier runs have filled level 06's hint timer its picture stands
        # still, and frames that repeat it are not drawn, which would leave nothing of the draw time to compare
        rm -f "$work/prefs.json"
        read -r gs gm gd < <(measure dotnet "$game" --scene 06 --frames "$frames" --no-sound --prefs "$work/prefs.json")
        parts <"$work/last" >>"$work/$temp.parts"
        read -r bs bm bd < <(measure dotnet "$bare" "$frames")
        sm=0
        if [ -n "$pulse" ]; then
            [ "$temp" = cold ] && cool
            read -r _ sm _ < <(measure env PULSE_SERVER="unix:$work/pulse.sock" dotnet "$game" --scene 06 --frames "$frames" --prefs "$work/prefs.json")
        fi
        pm=0
        if [ -n "$published" ]; then
            [ "$temp" = cold ] && cool
            rm -f "$work/prefs.json"
            read -r _ pm _ < <(measure "$published" --scene 06 --frames "$frames" --no-sound --prefs "$work/prefs.json")
        fi
        echo "$gs $bs $gm $bm $gd $bd $sm $pm" >>"$work/$temp"
    done
    echo "$temp start ($rounds rounds, $frames frames of level 06):"
    grep -q "[0-9]" "$work/$temp.parts" && echo "  the game's start: before the window $(awk '{print $1}' "$work/$temp.parts" | median) ms," \
        "window opening $(awk '{print $2}' "$work/$temp.parts" | median) ms, first scene and tick $(awk '{print $3}' "$work/$temp.parts" | median) ms," \
        "first frame $(awk '{print $4}' "$work/$temp.parts" | median) ms"
    echo "  first frame shown: game $(awk '{print $1}' "$work/$temp" | median) ms, bare loop $(awk '{print $2}' "$work/$temp" | median) ms," \
        "ratio $(awk '{printf "%.2f\n", $1 / $2}' "$work/$temp" | median)"
    echo "  peak memory: game $(awk '{printf "%.0f\n", $3 / 1024}' "$work/$temp" | median) MB, bare loop $(awk '{printf "%.0f\n", $4 / 1024}' "$work/$temp" | median) MB," \
        "ratio $(awk '{printf "%.2f\n", $3 / $4}' "$work/$temp" | median)"
    [ -z "$published" ] || echo "  peak memory of the published build: $(awk '{printf "%.0f\n", $8 / 1024}' "$work/$temp" | median) MB," \
        "ratio to the bare loop $(awk '{printf "%.2f\n", $8 / $4}' "$work/$temp" | median), to the game $(awk '{printf "%.2f\n", $8 / $3}' "$work/$temp" | median)"
    [ -z "$pulse" ] || echo "  peak memory with sound: game $(awk '{printf "%.0f\n", $7 / 1024}' "$work/$temp" | median) MB," \
        "ratio to the bare loop $(awk '{printf "%.2f\n", $7 / $4}' "$work/$temp" | median)"
    echo "  draw time of a frame: game $(awk '{print $5}' "$work/$temp" | median) ms, bare loop $(awk '{print $6}' "$work/$temp" | median) ms," \
        "ratio $(awk '{printf "%.2f\n", $5 / $6}' "$work/$temp" | median)"
done

# a start to its exit: wall and CPU on all threads (user and system) of one process, "WALL_MS CPU_MS"
start() {
    /usr/bin/time -o "$work/time" -f "%e %U %S" "$@" >/dev/null 2>&1 || true
    awk '{printf "%.0f %.0f\n", $1 * 1000, ($2 + $3) * 1000}' "$work/time"
}
for temp in warm cold; do
    : >"$work/start-$temp"
    for i in $(seq 1 "$rounds"); do
        [ "$temp" = cold ] && cool
        rm -f "$work/prefs.json"
        read -r gw gc < <(start dotnet "$game" --scene 06 --frames 1 --no-sound --prefs "$work/prefs.json")
        read -r bw bc < <(start dotnet "$bare" 1)
        pw=0 pc=0
        if [ -n "$published" ]; then
            [ "$temp" = cold ] && cool
            rm -f "$work/prefs.json"
            read -r pw pc < <(start "$published" --scene 06 --frames 1 --no-sound --prefs "$work/prefs.json")
        fi
        echo "$gw $bw $pw $gc $bc $pc" >>"$work/start-$temp"
    done
    f="$work/start-$temp"
    echo "$temp start to exit (--scene 06 --frames 1, $rounds rounds):"
    echo "  game $(awk '{print $1}' "$f" | median) ms, bare loop $(awk '{print $2}' "$f" | median) ms, ratio $(awk '{printf "%.2f\n", $1 / $2}' "$f" | median)"
    [ -z "$published" ] || echo "  published build $(awk '{print $3}' "$f" | median) ms, ratio to the bare loop $(awk '{printf "%.2f\n", $3 / $2}' "$f" | median)," \
        "to the game $(awk '{printf "%.2f\n", $3 / $1}' "$f" | median)"
    echo "  CPU of the start, all threads: game $(awk '{print $4}' "$f" | median) ms, bare loop $(awk '{print $5}' "$f" | median) ms," \
        "ratio $(awk '{printf "%.2f\n", $4 / $5}' "$f" | median)$([ -z "$published" ] || echo ", published build $(awk '{print $6}' "$f" | median) ms")"
done

# the game's own figure of its ticks in the window, the first 60 (a run of 60) and over FRAMES, beside the headless ones
tick() { grep -o "tick [0-9.]* ms/tick" | grep -o "[0-9.]*" | head -n 1; }
: >"$work/ticks"
for i in $(seq 1 "$rounds"); do
    rm -f "$work/prefs.json"
    first=$(SWEEPWAY_STATS=1 dotnet "$game" --scene 06 --frames 60 --no-sound --prefs "$work/prefs.json" 2>&1 | tick)
    rm -f "$work/prefs.json"
    all=$(SWEEPWAY_STATS=1 dotnet "$game" --scene 06 --frames "$frames" --no-sound --prefs "$work/prefs.json" 2>&1 | tick)
    read -r hfirst hafter < <(dotnet "$headless" idle-ticks 06 "$frames" | grep -o "first 60 [0-9.]*\|after them [0-9.]*" | grep -o "[0-9.]*$" | tr '\n' ' '; echo)
    echo "$first $all $hfirst $hafter" >>"$work/ticks"
done
# the window's ticks after the first 60: the mean over FRAMES less that of the first 60 (a run of its own)
echo "tick of level 06 ($rounds rounds): in the window $(awk '{print $1}' "$work/ticks" | median) ms the first 60," \
    "$(awk -v n="$frames" '{printf "%.3f\n", ($2 * n - $1 * 60) / (n - 60)}' "$work/ticks" | median) ms after them;" \
    "headless $(awk '{print $3}' "$work/ticks" | median) ms the first 60, $(awk '{print $4}' "$work/ticks" | median) ms after them"

echo "CPU while waiting (cores, 4th to 10th second):"
echo "  empty loop $(cores 4 6 dotnet "$bare" 720 --empty), bare loop drawing $(cores 4 6 dotnet "$bare" 720)," \
    "game on the chapter page $(cores 4 6 dotnet "$game" --scene 0 --frames 720 --no-sound --prefs "$work/prefs.json")," \
    "game on level 06 $(rm -f "$work/fresh.json"; cores 4 6 dotnet "$game" --scene 06 --frames 720 --no-sound --prefs "$work/fresh.json")" \
    "(a fresh preference file: its hint timer bar grows; bench/idle.sh measures every waiting screen)"
