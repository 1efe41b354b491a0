#!/bin/sh
# Cuts the bundled faces from Debian's fonts (fonts-dejavu-core, fonts-droid-fallback) with
# python3-fonttools: DejaVu Sans to Latin, Droid Sans Fallback to GB 2312.
set -eu
cd "$(dirname "$0")"
latin="U+0020-007E,U+00A0-024F,U+02B0-02FF,U+0300-036F,U+1E00-1EFF,U+2000-206F,U+20A0-20CF,U+2100-214F,U+2190-21FF,U+2200-22FF,U+2500-25FF,U+2600-26FF"
gb2312=$(/usr/bin/python3 -c "
s=set()
for hi in range(0xA1,0xF8):
    for lo in range(0xA1,0xFF):
        try: s.add(ord(bytes([hi,lo]).decode('gb2312')))
        except UnicodeDecodeError: pass
print(','.join('U+%04X' % c for c in sorted(s)))")
subset="/usr/bin/python3 -m fontTools.subset"
$subset /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf --unicodes="$latin" --output-file=DejaVuSans.ttf
$subset /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf --unicodes="$latin" --output-file=DejaVuSans-Bold.ttf
$subset /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf --unicodes="$gb2312,U+0020-007E,U+3000-303F,U+FF00-FFEF,U+2000-206F" --output-file=DroidSansFallback.ttf
