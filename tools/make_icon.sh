#!/usr/bin/env bash
# Draws the game's icon (a gold house-tower on deep red) with ImageMagick and writes it in
# every form the packages need: PNGs of the usual sizes, a Windows .ico, a macOS .icns and the
# 32-bit BMP the window takes as its icon. The results are committed; playing needs none of
# this. Run again after changing the drawing: ./tools/make_icon.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=packaging/icon
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

red='#9c1c1f' dark='#6b0f12' gold='#f2c14e' deep='#c8902a'
# Drawn at 1024 × 1024 and scaled down, so the small sizes stay smooth.
convert -size 1024x1024 xc:none \
  -fill "$dark" -draw 'roundrectangle 32,32 992,992 190,190' \
  -fill "$red" -draw 'roundrectangle 52,52 972,972 172,172' \
  -fill "$deep" -draw 'rectangle 168,846 856,880' \
  -fill "$gold" \
  -draw 'polygon 352,400 512,190 672,400' \
  -draw 'rectangle 392,390 632,850' \
  -draw 'polygon 206,584 304,480 402,584' \
  -draw 'rectangle 226,574 392,850' \
  -draw 'polygon 622,584 720,480 818,584' \
  -draw 'rectangle 632,574 798,850' \
  -draw 'rectangle 168,840 856,866' \
  -fill "$red" \
  -draw 'rectangle 432,440 492,510' -draw 'rectangle 532,440 592,510' \
  -draw 'rectangle 432,560 492,630' -draw 'rectangle 532,560 592,630' \
  -draw 'roundrectangle 462,690 562,850 46,46' \
  -draw 'rectangle 270,630 348,700' -draw 'rectangle 676,630 754,700' \
  -draw 'rectangle 270,740 348,810' -draw 'rectangle 676,740 754,810' \
  -fill "$gold" -draw 'circle 512,322 512,290' \
  "$work/icon-1024.png"

for size in 16 24 32 48 64 128 256 512; do
  convert "$work/icon-1024.png" -filter Lanczos -resize ${size}x${size} -strip "PNG32:$out/icon-$size.png"
done
convert "$work/icon-1024.png" -strip "PNG32:$out/icon-1024.png"
convert "$out"/icon-{16,24,32,48,64,128,256}.png "$out/icon.ico"
convert "$out/icon-64.png" -define bmp:format=bmp4 "BMP:$out/icon-window.bmp"

# .icns: the magic, the total length, then each image as a 4-character type, its length and its PNG.
python3 - "$out" <<'PY'
import struct, sys, pathlib
out = pathlib.Path(sys.argv[1])
parts = b""
for kind, size in [(b"ic07", 128), (b"ic08", 256), (b"ic09", 512), (b"ic10", 1024)]:
    png = (out / f"icon-{size}.png").read_bytes()
    parts += kind + struct.pack(">I", len(png) + 8) + png
(out / "icon.icns").write_bytes(b"icns" + struct.pack(">I", len(parts) + 8) + parts)
PY
echo "icon written to $out"
