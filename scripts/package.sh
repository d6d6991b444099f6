#!/usr/bin/env bash
# Makes the installable build: dist/glintmoor-<version>-linux-x64.tar.gz, one folder holding the game with
# its own .NET runtime (no SDK needed where it runs), its resources, the launcher glintmoor.sh, the desktop
# entry, the icons and install.sh. Untrimmed: the game finds components, routines and JSON fields by
# reflection, which trimming breaks. ReadyToRun: compiled ahead, so the first frame comes sooner.
#
# --channel NAME picks the store channel the installed game starts as (desktop by default: a package made for
# desktop players starts without the Chinese stores' real-name check; GLINTMOOR_CHANNEL or --channel at start
# still win).
set -euo pipefail
cd "$(dirname "$0")/.."
channel=desktop
while [ $# -gt 0 ]; do
  case "$1" in
    --channel) channel=${2:-}; shift 2 || { echo "package.sh: --channel needs a value" >&2; exit 2; } ;;
    --channel=*) channel=${1#--channel=}; shift ;;
    *) echo "package.sh: unknown option $1 (it takes --channel NAME)" >&2; exit 2 ;;
  esac
done
case "$channel" in
  xiaomi|oppo|vivo|douyin|desktop) ;;
  *) echo "package.sh: \"$channel\" is no store channel; use one of xiaomi, oppo, vivo, douyin, desktop" >&2; exit 2 ;;
esac
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
name="glintmoor-$version-linux-x64"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/$name"

dotnet publish src/Glintmoor/Glintmoor.csproj -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:DebugType=none -o "$root" -v quiet -nologo
# the native halves of raylib and HarfBuzzSharp come from their NuGet packages' runtime folders
for native in libraylib.so libHarfBuzzSharp.so; do
  [ -f "$root/$native" ] || { echo "package.sh: the publish output lacks $native" >&2; exit 1; }
done
install -m 755 packaging/glintmoor.sh scripts/install.sh "$root/"
install -m 644 packaging/com.glintmoor.puzzle.desktop "$root/"
echo "$channel" > "$root/channel"
cp -r packaging/icons "$root/icons"

mkdir -p dist
tar -C "$stage" -czf "dist/$name.tar.gz" "$name"
echo "dist/$name.tar.gz ($(du -h "dist/$name.tar.gz" | cut -f1))"
