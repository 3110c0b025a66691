#!/usr/bin/env bash
# The CPU a screen costs while it waits for the player, against raylib's empty loop (bench/BareLoop --empty: only
# clears and shows each frame), pair by pair: the chapter page, the level page, the tutorial level 01 and level 06
# with a fresh preference file (its hint timer bar grows for 40 s), and level 06 once its hint is ready (the glow
# pulses: the preference file holds a full timer, and the glow starts 30 s later).
# Usage: bench/idle.sh [ROUNDS] (default 3); GAME=DLL measures another build of the game, BEFORE=DLL measures that
# build too, run by run beside GAME, for a before and after. SIZE=WxH (default 600x1000); CASES="01 06" measures only
# those screens (of chapter, levels, 01, 06, 06-ready). Needs a display: run it
# under xvfb-run -a or with DISPLAY set. Prints the median over the rounds, in cores.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
size=${SIZE:-600x1000}
[ -n "${GAME:-}" ] || dotnet build src/Sweepway -nologo -clp:ErrorsOnly -v:q >/dev/null
dotnet build bench/BareLoop -c Release -nologo -clp:ErrorsOnly -v:q >/dev/null
game=${GAME:-src/Sweepway/bin/Debug/net10.0/sweepway.dll}
bare=bench/BareLoop/bin/Release/net10.0/BareLoop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# the hint is ready 30 s after its timer (40 s) is full
readonly ready_after=30 timer_full=40

source bench/common.sh
# one waiting screen of a build: NAME DLL CASE
screen() {
    local dll=$1 what=$2 prefs="$work/prefs-$RANDOM.json"
    rm -f "$prefs"
    case $what in
        chapter) cores 4 6 dotnet "$dll" --scene 0 --no-sound --size "$size" --prefs "$prefs" ;;
        levels) cores 4 6 dotnet "$dll" --scene 1 --no-sound --size "$size" --prefs "$prefs" ;;
        01) cores 4 6 dotnet "$dll" --scene 01 --no-sound --size "$size" --prefs "$prefs" ;;
        06) cores 4 6 dotnet "$dll" --scene 06 --no-sound --size "$size" --prefs "$prefs" ;;
        06-ready)
            echo "{\"floats\": {\"HintCount\": $timer_full}}" >"$prefs"
            cores $((ready_after + 2)) 6 dotnet "$dll" --scene 06 --no-sound --size "$size" --prefs "$prefs" ;;
    esac
}

cases=${CASES:-chapter levels 01 06 06-ready}
for i in $(seq 1 "$rounds"); do
    echo "$(cores 4 6 dotnet "$bare" 100000 --empty)" >>"$work/empty"
    for c in $cases; do
        [ -n "${BEFORE:-}" ] && screen "$BEFORE" "$c" >>"$work/before-$c"
        screen "$game" "$c" >>"$work/game-$c"
    done
done

echo "CPU while waiting, cores ($rounds rounds, median; window $size):"
echo "  empty raylib loop: $(median <"$work/empty")"
for c in $cases; do
    line="  $c: game $(median <"$work/game-$c") (runs: $(tr '\n' ' ' <"$work/game-$c"| sed 's/ $//'))"
    [ -n "${BEFORE:-}" ] && line="$line, before $(median <"$work/before-$c") (runs: $(tr '\n' ' ' <"$work/before-$c" | sed 's/ $//'))"
    echo "$line"
done
