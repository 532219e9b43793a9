#!/usr/bin/env bash
# Makes the release folders: a self-contained build of the game for each platform, which starts
# with no .NET installed. Usage: tools/release.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
# Output: release/Furrowfield-VERSION-RID/ and an archive of it beside (.tar.gz, .zip for Windows).
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Furrowfield/Furrowfield.csproj | head -n 1)
out=release
mkdir -p "$out"

status=0
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|win-arm64|osx-x64|osx-arm64) ;;
    *) echo "release: unknown platform '$rid'" >&2; status=1; continue ;;
  esac
  name="Furrowfield-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  echo "release: $name"
  if ! dotnet publish src/Furrowfield -c Release -r "$rid" --self-contained -o "$dir" \
      -p:DebugType=None -p:DebugSymbols=false -nologo -v q; then
    echo "release: $rid did not publish" >&2
    status=1
    continue
  fi
  case "$rid" in
    win-*)
      rm -f "$out/$name.zip"
      (cd "$out" && python3 -m zipfile -c "$name.zip" "$name") ;;
    *)
      chmod +x "$dir/Furrowfield"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  echo "release: $dir ($(du -sh "$dir" | cut -f1))"
done
exit $status
