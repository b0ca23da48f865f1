#!/usr/bin/env bash
# Makes a self-contained desktop release of Rove Atlas: tools/release.sh RID OUTDIR
#   linux-x64  -> OUTDIR/rove-atlas-<version>-linux-x64.tar.gz (with a .desktop entry, icons, AppStream metadata)
#   win-x64    -> OUTDIR/rove-atlas-<version>-win-x64.zip
#   osx-arm64  -> OUTDIR/RoveAtlas.app (an app bundle folder, unsigned: Apple silicon runs only signed code, so sign
#                 it on a Mac before handing it out, at least ad hoc: codesign --force --deep -s - RoveAtlas.app)
# Each holds the game, the .NET runtime and only that platform's native libraries, the built-in content, the fonts
# and the licences. Needs the .NET SDK and network access to NuGet (runtime packs) the first time.
set -euo pipefail

usage() { echo "usage: tools/release.sh linux-x64|win-x64|osx-arm64 OUTDIR" >&2; exit 2; }
[ $# -eq 2 ] || usage
rid=$1
case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "release: unknown platform \"$rid\"" >&2; usage ;; esac
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$2"
out=$(cd "$2" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
app_id=com.glimmerbay.roveatlas
version=$(sed -nE 's:.*<RoveVersion>([^<]+)</RoveVersion>.*:\1:p' "$root/Directory.Build.props" | head -1)
[ -n "$version" ] || { echo "release: no <RoveVersion> in Directory.Build.props" >&2; exit 1; }
name="rove-atlas-$version-$rid"
stage=$(mktemp -d "$out/.stage-$rid.XXXXXX")
trap 'rm -rf "$stage"' EXIT
log="$out/$name.log"

step() { echo "release: $*"; }

step "painting the icon"
dotnet build "$root/src/RoveAtlas.Forge" -c Release -v q -nologo >"$log" 2>&1 || { tail -30 "$log" >&2; exit 1; }
dotnet "$root/src/RoveAtlas.Forge/bin/Release/net10.0/RoveAtlas.Forge.dll" icon --out "$stage/icon" >>"$log" 2>&1 || { tail -30 "$log" >&2; exit 1; }

step "publishing $rid (log: $log)"
app="$stage/app"
extra=()
# On Windows a game is a windowed program (no console window behind it) with the painted icon.
[ "$rid" = win-x64 ] && extra+=("-p:RoveWindowsIcon=$stage/icon/RoveAtlas.ico")
dotnet publish "$root/src/RoveAtlas.Desktop" -c Release -r "$rid" --self-contained -o "$app" -nologo "${extra[@]}" >>"$log" 2>&1 \
  || { tail -30 "$log" >&2; exit 1; }
# The Forge runs at build time only; the game links its library, not its launcher.
rm -f "$app/RoveAtlas.Forge" "$app/RoveAtlas.Forge.exe" "$app/RoveAtlas.Forge.deps.json" "$app/RoveAtlas.Forge.runtimeconfig.json"

step "leaving out debugging files"
# Symbols, the crash-dump writer, the debugger's DAC and DBI, and the IIS module: nothing a player runs. The runtime
# checks every file its dependency list names, so they leave that list too.
command -v python3 >/dev/null || { echo "release: python3 is needed to trim the dependency list" >&2; exit 1; }
rm -f "$app"/*.pdb "$app"/createdump "$app"/createdump.exe "$app"/mscordaccore*.dll "$app"/mscordbi.dll \
  "$app"/libmscordaccore.* "$app"/libmscordbi.* "$app"/aspnetcorev2_inprocess.dll
python3 - "$app" <<'PY'
import json, os, sys
app = sys.argv[1]
deps = os.path.join(app, "RoveAtlas.deps.json")
with open(deps, encoding="utf-8") as f:
    doc = json.load(f)
for target in doc.get("targets", {}).values():
    for lib in target.values():
        for kind in ("native",):
            files = lib.get(kind)
            if not files:
                continue
            for name in [n for n in files if not os.path.exists(os.path.join(app, os.path.basename(n)))]:
                del files[name]
with open(deps, "w", encoding="utf-8") as f:
    json.dump(doc, f, indent=2)
PY

step "licences"
mkdir -p "$app/licenses"
cp "$root/packaging/THIRD-PARTY-NOTICES.txt" "$app/licenses/"
packages=$(dotnet nuget locals global-packages --list | sed -nE 's/^global-packages: //p')
# Every NuGet package and runtime pack the build is made of, with the licence files it ships.
sed -n '/"libraries": {/,$p' "$app/RoveAtlas.deps.json" \
  | grep -E '^    "[^"]+": \{|"type": "(package|runtimepack)"' | grep -B1 '"type"' | grep -E '^    "' \
  | sed -nE 's/^ *"(runtimepack\.)?([^"/]+)\/([^"]+)".*/\2 \3/p' | while read -r id ver; do
    dir="$packages/${id,,}/$ver"
    [ -d "$dir" ] || continue
    for f in "$dir"/LICENSE* "$dir"/THIRD-PARTY-NOTICES* "$dir"/ThirdPartyNotices*; do
      [ -f "$f" ] || continue
      mkdir -p "$app/licenses/$id"
      cp "$f" "$app/licenses/$id/"
    done
  done
cp "$root/assets/fonts/LICENSE-Nanum.txt" "$app/licenses/"

case "$rid" in
linux-x64)
  top="$stage/$name"
  mv "$app" "$top"
  for s in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "$stage/icon/icon-$s.png" "$top/share/icons/hicolor/${s}x${s}/apps/$app_id.png"
  done
  install -D -m 644 "$root/packaging/linux/$app_id.desktop" "$top/share/applications/$app_id.desktop"
  install -D -m 644 "$root/packaging/linux/$app_id.metainfo.xml" "$top/share/metainfo/$app_id.metainfo.xml"
  sed -i "s/@VERSION@/$version/; s/@DATE@/$(date -u -d "@${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}" +%F)/" \
    "$top/share/metainfo/$app_id.metainfo.xml"
  install -m 755 "$root/packaging/linux/install.sh" "$top/install.sh"
  chmod 755 "$top/RoveAtlas"
  tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz.part" "$name"
  mv "$out/$name.tar.gz.part" "$out/$name.tar.gz"
  result="$out/$name.tar.gz"
  ;;
win-x64)
  top="$stage/$name"
  mv "$app" "$top"
  rm -f "$out/$name.zip.part"
  if command -v zip >/dev/null; then
    (cd "$stage" && zip -qr -X "$out/$name.zip.part" "$name")
  else
    (cd "$stage" && python3 -m zipfile -c "$out/$name.zip.part" "$name")
  fi
  mv "$out/$name.zip.part" "$out/$name.zip"
  result="$out/$name.zip"
  ;;
osx-arm64)
  bundle="$stage/RoveAtlas.app"
  mkdir -p "$bundle/Contents/Resources"
  mv "$app" "$bundle/Contents/MacOS"
  cp "$stage/icon/RoveAtlas.icns" "$bundle/Contents/Resources/"
  sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" >"$bundle/Contents/Info.plist"
  chmod 755 "$bundle/Contents/MacOS/RoveAtlas"
  rm -rf "$out/RoveAtlas.app"
  mv "$bundle" "$out/RoveAtlas.app"
  result="$out/RoveAtlas.app"
  ;;
esac
rm -f "$log"
step "$result ($(du -sh "$result" | cut -f1))"
