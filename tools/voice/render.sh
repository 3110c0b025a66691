#!/usr/bin/env bash
# Renders the robot's voice lines from src/Game/Content/Voice/lines.tsv into the WAV files beside it.
# A developer's tool: the game and its tests load the committed files and never need the synthesiser.
#   tools/voice/render.sh                 every line
#   tools/voice/render.sh Run_01 Door_03  only these
#   tools/voice/render.sh --raw DIR       also keep the synthesiser's unprocessed output in DIR
set -euo pipefail
cd "$(dirname "$0")"
command -v espeak-ng >/dev/null 2>&1 || { echo "render.sh: espeak-ng is not installed (Debian: apt-get install espeak-ng)" >&2; exit 1; }
command -v dotnet >/dev/null 2>&1 || { echo "render.sh: the .NET 10 SDK is not installed" >&2; exit 1; }
exec dotnet run Render.cs -- "$@"
