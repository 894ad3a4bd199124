#!/usr/bin/env python3
"""Writes the Chinese characters that FontWordBroken pre-warms, from the Unihan tables of Debian's unicode-data."""
import bz2
import re
from collections import defaultdict
from pathlib import Path

COUNT = 2501
FIRST = "一乙二十丁厂七卜人入"
ADDED_BY_THE_COMPONENT = "妩媚曳鎏怡廓沧"
ROW = 50
TARGET = Path(__file__).parent.parent / "src/client/ui/text/FontWordBroken.Characters.cs"


def read_unihan(*tables):
    fields = defaultdict(dict)
    for table in tables:
        with bz2.open(f"/usr/share/unicode/Unihan_{table}.txt.bz2", "rt", encoding="utf-8") as lines:
            for line in lines:
                if line.startswith("U+"):
                    code, field, value = line.rstrip("\n").split("\t")
                    fields[chr(int(code[2:], 16))][field] = value
    return fields


def rarity(fields):
    """By uses in a corpus of modern Chinese, then by the rough frequency class, 1 to 5."""
    uses = sum(map(int, re.findall(r"\((\d+)\)", fields.get("kHanyuPinlu", ""))))
    return -uses, int(fields.get("kFrequency", 6))


def main():
    unihan = read_unihan("DictionaryLikeData", "IRGSources", "OtherMappings", "Readings")
    # The first 3,500 of the standard table of simplified characters are those of everyday use.
    everyday = [character for character, fields in unihan.items()
                if int(fields.get("kTGH", "0:9999").split(":")[1]) <= 3500 and character not in FIRST + ADDED_BY_THE_COMPONENT]
    chosen = sorted(everyday, key=lambda character: (rarity(unihan[character]), character))[:COUNT - len(FIRST)]
    text = FIRST + "".join(sorted(chosen, key=lambda character: (int(unihan[character]["kTotalStrokes"].split()[0]), character)))
    rows = "\n        + ".join(f'"{text[start:start + ROW]}"' for start in range(0, COUNT, ROW))
    TARGET.write_text(f"""// Written by scripts/{Path(__file__).name}.
public sealed partial class FontWordBroken
{{
    /// <summary>The most frequent simplified Chinese characters, by their number of strokes.</summary>
    private const string CommonCharacters =
        {rows};
}}
""", encoding="utf-8")


main()
