#!/bin/sh
# Starts the packaged game from wherever its folder was unpacked or installed; the link in ~/.local/bin
# points here. Arguments go to the game (glintmoor --help lists them).
here=$(dirname "$(readlink -f "$0")")
if [ ! -x "$here/Glintmoor" ]; then
  echo "glintmoor: the game is missing from $here; install it again (bash scripts/install.sh)" >&2
  exit 1
fi
# the store channel the package was made for (package.sh --channel), unless the player names one
if [ -z "${GLINTMOOR_CHANNEL:-}" ] && [ -f "$here/channel" ]; then
  GLINTMOOR_CHANNEL=$(cat "$here/channel")
  export GLINTMOOR_CHANNEL
fi
exec "$here/Glintmoor" "$@"
