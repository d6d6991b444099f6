#!/usr/bin/env bash
# Makes the installable build: dist/glintmoor-<version>-linux-x64.tar.gz, one folder holding the game with
# its own .NET runtime (no SDK needed where it runs), its resources, the launcher glintmoor.sh, the desktop
# entry, the icons and install.sh. Untrimmed: the game finds components, routines and JSON fields by
# reflection, which trimming breaks. ReadyToRun: compiled ahead, so the first frame comes sooner.
set -euo pipefail
cd "$(dirname "$0")/.."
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
cp -r packaging/icons "$root/icons"

mkdir -p dist
tar -C "$stage" -czf "dist/$name.tar.gz" "$name"
echo "dist/$name.tar.gz ($(du -h "dist/$name.tar.gz" | cut -f1))"
