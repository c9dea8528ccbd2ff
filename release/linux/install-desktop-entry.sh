#!/bin/sh
# Puts StreetCart into your desktop's applications menu: its entry into ~/.local/share/applications
# and its icons into ~/.local/share/icons, for the StreetCart in this folder. Run it again after
# moving the folder; delete ~/.local/share/applications/streetcart.desktop to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
for png in "$here"/lib/desktop/icons/streetcart-*.png; do
  size=${png##*-}; size=${size%.png}
  mkdir -p "$share/icons/hicolor/${size}x$size/apps"
  cp "$png" "$share/icons/hicolor/${size}x$size/apps/streetcart.png"
done
mkdir -p "$share/applications"
# the entry's Exec quotes the path, which may hold spaces, and escapes what a quoted path must
exec_path=$(printf '%s' "$here/StreetCart" | sed -e 's/[\\$`"]/\\&/g' -e 's/%/%%/g')
{
  grep -v -e '^#' -e '^Exec=' -e '^TryExec=' "$here/lib/desktop/streetcart.desktop"
  printf 'Exec="%s"\nTryExec=%s\n' "$exec_path" "$here/StreetCart"
} >"$share/applications/streetcart.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true
echo "StreetCart is in your applications menu ($share/applications/streetcart.desktop)."
