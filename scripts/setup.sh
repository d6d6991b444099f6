#!/usr/bin/env bash
# Installs the system packages the game and its tests need on Debian (fonts: Noto Sans with its
# Devanagari and Thai faces in fonts-noto-core, Noto Sans CJK; X libraries, Xvfb; desktop-file-utils,
# which checks the menu entry), then restores the NuGet packages. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2
          fonts-noto-cjk fonts-noto-core fonts-thai-tlwg fontconfig xdotool desktop-file-utils)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
dotnet restore Glintmoor.sln -v quiet
