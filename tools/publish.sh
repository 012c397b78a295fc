#!/usr/bin/env bash
# Makes the game's packages into dist/ (or OUT): self-contained archives that need no .NET installed.
#   linux-x64  Mischief-X.Y.Z-linux-x64.tar.gz: the game, its icon, a desktop entry and its installer
#   win-x64    Mischief-X.Y.Z-win-x64.zip: a windowed Mischief.Desktop.exe with the game's icon
#   osx-arm64  Mischief-X.Y.Z-osx-arm64.tar.gz: Mischief.app
# Every package carries the third-party notices and the DejaVu fonts with their licence, so the text
# looks the same on every machine. RIDS="linux-x64" makes only some. Each platform is published into
# its own folders, and each package's programs are checked to be that platform's.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${OUT:-dist}")
rids=${RIDS:-linux-x64 win-x64 osx-arm64}
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
fonts=/usr/share/fonts/truetype/dejavu
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
if [ ! -f "$fonts/DejaVuSans.ttf" ] || [ ! -f "$font_licence" ]; then
  echo "the DejaVu fonts are missing: apt-get install fonts-dejavu-core" >&2
  exit 1
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The icon is painted by the game itself.
dotnet run --project src/Mischief.Desktop -v q -- --write-icons "$work/icons" >/dev/null

notices() {
  local to=$1
  {
    cat THIRD-PARTY-NOTICES.txt
    for f in "$HOME/.nuget/packages/jitter2/"*/LICENSE "$HOME/.nuget/packages/jitter2/"*/THIRD-PARTY-NOTICES.txt; do
      [ -f "$f" ] && { printf '\n\nJitter2: %s\n==========\n' "$(basename "$f")"; cat "$f"; }
    done
    dotnet_root=$(dirname "$(realpath "$(command -v dotnet)")")
    for f in "$dotnet_root/LICENSE.txt" "$dotnet_root/ThirdPartyNotices.txt"; do
      [ -f "$f" ] && { printf '\n\n.NET runtime: %s\n==========\n' "$(basename "$f")"; cat "$f"; }
    done
  } >"$to/THIRD-PARTY-NOTICES.txt"
  mkdir -p "$to/fonts"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$to/fonts/"
  cp "$font_licence" "$to/fonts/LICENSE-DejaVu.txt"
}

for rid in $rids; do
  echo "publishing $rid"
  publish=$work/$rid/publish
  extra=()
  [ "${rid%%-*}" = win ] && extra+=("-p:ApplicationIcon=$work/icons/mischief.ico")
  dotnet publish src/Mischief.Desktop -c Release -r "$rid" --self-contained true -v q -nologo \
    -p:DebugType=none "${extra[@]}" -o "$publish" >"$work/$rid.log" 2>&1 || { tail -30 "$work/$rid.log"; exit 1; }
  notices "$publish"
  exe=Mischief.Desktop
  [ "${rid%%-*}" = win ] && exe=Mischief.Desktop.exe
  python3 tools/binformat.py "$rid" "$publish/$exe" "$publish/Mischief.Desktop.dll" "$publish/Mischief.Game.dll"
  if [ "${rid%%-*}" = win ]; then
    # The icon's images are PNGs inside the program's resources.
    python3 -c 'import sys; sys.exit(0 if open(sys.argv[1], "rb").read().count(b"\x89PNG\r\n\x1a\n") >= 1 else 1)' "$publish/$exe" \
      || { echo "$exe carries no icon" >&2; exit 1; }
  fi
  name=Mischief-$version-$rid
  case "$rid" in
    linux-*)
      stage=$work/$rid/$name
      mv "$publish" "$stage"
      cp "$work/icons/mischief.png" "$stage/"
      cat >"$stage/mischief.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Mischief
Comment=A house cat pranks the old lady who lives there
Exec=Mischief.Desktop
Icon=mischief
Categories=Game;ActionGame;
Terminal=false
StartupWMClass=Mischief
DESKTOP
      cat >"$stage/install-desktop-entry.sh" <<'INSTALL'
#!/bin/sh
# Puts Mischief into the desktop's menu of programs, for this user, running the game from this folder.
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/mischief.png" "$icons/mischief.png"
sed "s|^Exec=.*|Exec=\"$here/Mischief.Desktop\"|" "$here/mischief.desktop" >"$apps/mischief.desktop"
echo "Mischief is in the menu of programs ($apps/mischief.desktop)."
INSTALL
      chmod +x "$stage/install-desktop-entry.sh" "$stage/Mischief.Desktop"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      stage=$work/$rid/$name
      mv "$publish" "$stage"
      (cd "$work/$rid" && python3 -m zipfile -c "$out/$name.zip" "$name")
      ;;
    osx-*)
      stage=$work/$rid/$name
      app=$stage/Mischief.app/Contents
      mkdir -p "$app/Resources"
      mv "$publish" "$app/MacOS"
      cp "$work/icons/mischief.icns" "$app/Resources/mischief.icns"
      cat >"$app/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Mischief</string>
  <key>CFBundleDisplayName</key><string>Mischief</string>
  <key>CFBundleIdentifier</key><string>game.mischief</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Mischief.Desktop</string>
  <key>CFBundleIconFile</key><string>mischief.icns</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
</dict>
</plist>
PLIST
      chmod +x "$app/MacOS/Mischief.Desktop"
      tar -C "$stage" -czf "$out/$name.tar.gz" Mischief.app
      ;;
  esac
  echo "made $out/$(ls "$out" | grep -F "$name" | head -1)"
done
