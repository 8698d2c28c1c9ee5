#!/usr/bin/env bash
# Wraps a published osx folder into Kitbash.app inside it: the program and its libraries in Contents/MacOS,
# the content and the icon in Contents/Resources (the program looks there when no content is beside it),
# and Info.plist with the given version. Usage: make-app.sh PUBLISH_DIR VERSION COPYRIGHT
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
publish="${1:?the published folder}"
version="${2:?the version}"
copyright="${3:-}"
app="$publish/Kitbash.app"

rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
for entry in "$publish"/* "$publish"/.[!.]*; do
    [ -e "$entry" ] || continue
    case "$(basename "$entry")" in
        Kitbash.app) ;;
        content) cp -R "$entry" "$app/Contents/Resources/" ;;
        *) cp -R "$entry" "$app/Contents/MacOS/" ;;
    esac
done
cp "$here/kitbash.icns" "$app/Contents/Resources/kitbash.icns"
sed -e "s|@VERSION@|$version|g" -e "s|@COPYRIGHT@|$copyright|g" "$here/Info.plist" >"$app/Contents/Info.plist"
printf 'APPL????' >"$app/Contents/PkgInfo"
chmod +x "$app/Contents/MacOS/kitbash"
