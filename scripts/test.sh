#!/usr/bin/env bash
# Builds everything and runs every test; the window tests run under a virtual display. The two test
# projects run one after the other (-m:1): both open real windows, and a window opened by one could take
# the keyboard focus from a window the other is typing into. A failing test prints its message and stack.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Glintmoor.sln -c Release --no-restore -v quiet -nologo
log=$(mktemp)
status=0
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test Glintmoor.sln -c Release --no-build -m:1 -v quiet -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?
# One closing line for the whole run, summed over the test projects.
awk '/Failed:.*Passed:.*Skipped:/ {
       for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(/,/, "", v)
         if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
