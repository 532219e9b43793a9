#!/usr/bin/env bash
# Makes the release folders: a self-contained build of the game for each platform, which starts
# with no .NET installed. Usage: tools/release.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
# Output: release/Furrowfield-VERSION-RID/ and an archive of it beside (.tar.gz, .zip for Windows).
# The same commit gives the same archives, byte for byte: every file in them is stamped with the
# commit's time, listed in name order and owned by nobody in particular.
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1
# The commit's time, or a fixed one outside a clone.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 1704067200)}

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
      -p:FurrowfieldRelease=true -nologo -v q; then
    echo "release: $rid did not publish" >&2
    status=1
    continue
  fi
  case "$rid" in
    linux-*)
      # The desktop entry, its icon in the usual sizes and the script that adds them to the menu.
      cp tools/linux/furrowfield.desktop tools/linux/install.sh "$dir/"
      cp -r tools/linux/icons "$dir/"
      chmod +x "$dir/install.sh" ;;
  esac
  case "$rid" in
    win-*)
      rm -f "$out/$name.zip"
      python3 tools/release-zip.py "$out/$name.zip" "$out" "$name" ;;
    *)
      chmod +x "$dir/Furrowfield"
      tar -C "$out" --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner \
        --mode='u+rw,go-w,a+rX' --pax-option=exthdr.name=%d/PaxHeaders/%f,delete=atime,delete=ctime \
        -cf - "$name" | gzip -9 -n > "$out/$name.tar.gz" ;;
  esac
  echo "release: $dir ($(du -sh "$dir" | cut -f1))"
done
exit $status
