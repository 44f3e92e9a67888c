#!/usr/bin/env bash
# Builds the shipped fonts in content/fonts/ from Debian's free font packages:
# subsets each source to the scripts the game shows, converts CFF outlines to TrueType,
# copies the licence texts beside them and writes fonts.json.
# Usage: tools/fonts/build-fonts.sh [extra-characters.txt ...]
# Extra files add every character they hold (for example the game's translation tables).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/fonts"

packages=(fonts-nanum fonts-noto-cjk fonts-noto-core python3-fonttools)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  SUDO=""
  if [ "$(id -u)" != "0" ] && command -v sudo >/dev/null 2>&1; then SUDO="sudo"; fi
  echo "installing: ${missing[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

mkdir -p "$out"
# Debian's python carries the fonttools package; a pyenv shim may not.
/usr/bin/python3 "$here/build_fonts.py" "$out" "$here/extra-chars.txt" "$@"
