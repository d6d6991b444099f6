#!/usr/bin/env bash
# Builds everything and runs every test; the window test runs under a virtual display. A failing test
# prints its message and stack.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Glintmoor.sln -c Release --no-restore -v quiet -nologo
log=$(mktemp)
status=0
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test Glintmoor.sln -c Release --no-build -v quiet -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?
# One closing line for the whole run, summed over the test projects.
awk '/Failed:.*Passed:.*Skipped:/ {
       for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(/,/, "", v)
         if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
