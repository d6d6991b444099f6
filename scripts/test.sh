#!/usr/bin/env bash
# Builds everything and runs every test; the window test runs under a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Glintmoor.sln -c Release --no-restore -v quiet -nologo
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Glintmoor.sln -c Release --no-build -v quiet -nologo
