#!/usr/bin/env bash
# Measures what a player hears (see Measure.cs): the robot's lines through an offline recogniser, alone and in
# the mix, loudness while the robot speaks, the peaks of every sum, repeated effects and Click's hiss.
#   sweepway export-sounds SOUNDS && sweepway export-mix --stems MIX && tools/voice/measure.sh SOUNDS MIX
# A developer's tool: the game and its tests never need the recogniser.
# Debian: apt-get install pocketsphinx pocketsphinx-en-us sox espeak-ng
set -euo pipefail
[ $# -eq 2 ] || { echo "usage: measure.sh SOUNDS MIX" >&2; exit 2; }
sounds="$(realpath "$1")"; mix="$(realpath "$2")"
for tool in pocketsphinx_continuous sox espeak-ng dotnet; do
    command -v "$tool" >/dev/null 2>&1 || { echo "measure.sh: $tool is not installed (Debian: apt-get install pocketsphinx pocketsphinx-en-us sox espeak-ng)" >&2; exit 1; }
done
[ -d /usr/share/pocketsphinx/model/en-us/en-us ] || { echo "measure.sh: the US English model is missing (Debian: apt-get install pocketsphinx-en-us)" >&2; exit 1; }
cd "$(dirname "$0")"
exec dotnet run Measure.cs -- "$sounds" "$mix"
