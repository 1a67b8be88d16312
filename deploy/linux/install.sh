#!/usr/bin/env bash
# Installs Stretch Punch for the current user from this clone: a self-contained build (no .NET
# needed to run it) in ~/.local/lib/stretchpunch, the command ~/.local/bin/stretchpunch, a desktop
# launcher and its icon. The player's profile stays where every build keeps it
# (~/.local/share/StretchPunch), so an installed game and `dotnet run` share progress.
#   deploy/linux/install.sh              build and install (again: replaces the build, keeps the profile)
#   deploy/linux/install.sh uninstall    remove the build, the command, the launcher and the icon (not the profile)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/stretchpunch"
bin="$HOME/.local/bin"
launcher="$data/applications/stretchpunch.desktop"
icon="$data/icons/hicolor/256x256/apps/stretchpunch.png"

if [ "${1:-}" = uninstall ]; then
  rm -rf "$lib"
  rm -f "$bin/stretchpunch" "$launcher" "$icon"
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
  echo "removed the installed build; the profile in $data/StretchPunch is kept"
  exit 0
fi

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) echo "install: no build for $(uname -m)" >&2; exit 2 ;;
esac

echo "building a self-contained $rid release"
staging="$(mktemp -d)"
trap 'rm -rf "$staging"' EXIT
dotnet publish "$root/src/StretchPunch" -c Release -r "$rid" --self-contained -o "$staging/build" -v quiet --nologo >/dev/null

rm -rf "$lib"
mkdir -p "$(dirname "$lib")" "$bin" "$(dirname "$launcher")" "$(dirname "$icon")"
mv "$staging/build" "$lib"
ln -sfn "$lib/StretchPunch" "$bin/stretchpunch"
cp "$lib/content/icon.png" "$icon"
sed "s|@EXEC@|$lib/StretchPunch|" "$root/deploy/linux/stretchpunch.desktop" >"$launcher"
chmod +x "$launcher"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "installed: $bin/stretchpunch (the launcher 'Stretch Punch' is in the desktop's menu); profile: $data/StretchPunch"
