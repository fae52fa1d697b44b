#!/usr/bin/env bash
# Remakes the shipped font subsets from Debian's Noto packages.
# Needs: apt-get install fonts-noto-core fonts-noto-cjk python3-fonttools
set -euo pipefail
cd "$(dirname "$0")"

# Debian's own interpreter: fontTools is installed for it, not for any other python on the path.
python=/usr/bin/python3
subset() { "$python" -m fontTools.subset "$@"; }
installed() { dpkg -L "$1" | grep -E "/$2\$" | head -n 1; }

# The shaper's default features (Indic ones among them); no stylistic alternates, no hinting
# (glyphs are scaled freely), the missing-glyph box kept visible.
common=(--notdef-outline --notdef-glyph --no-hinting --drop-tables+=DSIG)

# Latin with its extensions (Vietnamese too), spacing modifiers, combining marks, Greek, Cyrillic,
# punctuation, super- and subscripts, currency, letterlike symbols, number forms, arrows, the
# common mathematical operators and shapes, the replacement character.
latin="U+0000-036F,U+0370-03FF,U+0400-052F,U+1E00-1EFF,U+2000-206F,U+2070-209F,U+20A0-20CF,\
U+2100-214F,U+2150-218F,U+2190-21FF,U+2212-2215,U+221A,U+221E,U+2248,U+2260-2265,U+25A0-25FF,\
U+2C60-2C7F,U+A720-A7FF,U+FB00-FB06,U+FFFD"
for weight in Regular Bold; do
  subset "$(installed fonts-noto-core "NotoSans-$weight.ttf")" --unicodes="$latin" "${common[@]}" \
    --output-file="NotoSans-$weight.ttf"
done

# Devanagari with its extensions and Vedic marks, the joiners and the dotted circle the shaper
# puts under a lone vowel sign, and the digits and punctuation that Hindi text mixes in.
devanagari="U+0900-097F,U+1CD0-1CFF,U+A8E0-A8FF,U+0020-007E,U+00A0,U+00AD,U+200B-200D,U+2010-2027,\
U+20B9,U+25CC"
for weight in Regular Bold; do
  subset "$(installed fonts-noto-core "NotoSansDevanagari-$weight.ttf")" --unicodes="$devanagari" \
    "${common[@]}" --output-file="NotoSansDevanagari-$weight.ttf"
done

# Simplified Chinese: every character of GB2312 (both levels, with its symbol rows), CJK
# punctuation, kana, full-width forms and ASCII, and the symbols the Windows code page for Chinese
# adds in the same rows (small roman numerals, vertical and small punctuation forms).
"$python" - > gb2312.txt <<'PY'
chars = set()
for hi in range(0xA1, 0xF8):
    for lo in range(0xA1, 0xFF):
        try:
            chars.add(bytes([hi, lo]).decode("gb2312"))
        except UnicodeDecodeError:
            pass
print("".join(sorted(chars)))
PY
cjk_ttc="$(installed fonts-noto-cjk NotoSansCJK-Regular.ttc)"
sc_index="$("$python" -c "
import sys
from fontTools.ttLib import TTCollection
names = [f['name'].getDebugName(1) for f in TTCollection(sys.argv[1]).fonts]
print(names.index('Noto Sans CJK SC'))" "$cjk_ttc")"
subset "$cjk_ttc" --font-number="$sc_index" --text-file=gb2312.txt \
  --unicodes="U+0020-007E,U+00A0,U+2000-206F,U+2150-218F,U+3000-303F,U+3040-30FF,U+31F0-31FF,U+FE10-FE1F,U+FE30-FE6F,U+FF00-FFEF" \
  "${common[@]}" --layout-features-=locl,vert,vrt2,vkna,valt,vhal,vpal,vkrn --drop-tables+=vhea,vmtx,VORG \
  --output-file=NotoSansCJKsc-Regular.otf
rm gb2312.txt

ls -l ./*.ttf ./*.otf
