#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), one executable per
# platform with the fonts, the icon and the native libraries inside it (raylib and SQLite are
# unpacked once, on the first start, under ~/.net or $DOTNET_BUNDLE_EXTRACT_BASE_DIR), the framework trimmed.
#   tools/publish.sh [OUT_DIR] [RID...]      default: dist, linux-x64 and win-x64
# Writes OUT_DIR/bank-idle-VERSION-RID/ and beside it a .tar.gz (Linux) or .zip (Windows) of it.
# VERSION is the <Version> of Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-dist}
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
[ -n "$version" ] || { echo "publish: no Version in Directory.Build.props" >&2; exit 1; }
mkdir -p "$out"
out=$(cd "$out" && pwd)
# The build's own bin/obj stay out of the source tree, so a publish never disturbs a build there.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="bank-idle-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  echo "publish: $name"
  # Only the framework is trimmed (TrimMode=partial): the engine finds behaviours' steps and copies
  # templates by reflection, so the game's own assemblies and the libraries are kept whole. The
  # analysis warnings are about exactly that reflection and are silenced here only. Trimming drops the
  # framework's precompiled code, so ReadyToRun compiles it again: the window opens in about half the time.
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained -nologo -v q \
    --artifacts-path "$work/artifacts" -o "$dir" \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:PublishReadyToRun=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -p:Charts=false
  cp assets/fonts/LICENSE-DejaVu.txt "$dir/"
  case "$rid" in
    linux-*)
      mkdir -p "$dir/icons"
      cp assets/icon/bank-idle-*.png "$dir/icons/"
      cp tools/linux/bank-idle.desktop tools/linux/install.sh "$dir/"
      chmod +x "$dir/install.sh" "$dir/bank"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      rm -f "$out/$name.zip"
      if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr "$name.zip" "$name")
      elif command -v python3 >/dev/null 2>&1; then (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      else echo "publish: neither zip nor python3 here; $dir is not archived"
      fi
      ;;
  esac
done
ls -l "$out"
