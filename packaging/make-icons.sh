#!/usr/bin/env bash
# Makes every platform's icon from linux/kitbash.png (the picture `kitbash --icon` draws): the hicolor
# sizes for Linux, kitbash.ico for the Windows program and kitbash.icns for the macOS bundle.
# Needs imagemagick's convert and python3; the results are committed, so a release does not run this.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
source=linux/kitbash.png
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

png() { convert "$source" -filter Lanczos -resize "$1x$1" -strip -define png:exclude-chunks=date,time "PNG32:$2"; }

for size in 16 32 48 64 128 256 512; do
    mkdir -p "linux/icons/hicolor/${size}x${size}/apps"
    png "$size" "linux/icons/hicolor/${size}x${size}/apps/kitbash.png"
done
cp "$source" linux/icons/hicolor/256x256/apps/kitbash.png

mkdir -p windows
convert linux/icons/hicolor/{16x16,32x32,48x48,256x256}/apps/kitbash.png windows/kitbash.ico

# An icns file is a list of (four-letter type, big-endian length, PNG) records after its own header.
for size in 16 32 64 128 256 512; do png "$size" "$work/$size.png"; done
mkdir -p macos
python3 - "$work" macos/kitbash.icns <<'PY'
import struct, sys
work, out = sys.argv[1], sys.argv[2]
kinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
         ("ic11", 32), ("ic12", 64), ("ic13", 256)]
body = b""
for kind, size in kinds:
    data = open(f"{work}/{size}.png", "rb").read()
    body += kind.encode() + struct.pack(">I", len(data) + 8) + data
open(out, "wb").write(b"icns" + struct.pack(">I", len(body) + 8) + body)
PY
