#!/usr/bin/env bash
# Sets up a fresh Debian machine (fonts, libraries) and opens the game window.
# Arguments go to the game, e.g. --lang En.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet run --project src/Glintmoor -c Release -- "$@"
