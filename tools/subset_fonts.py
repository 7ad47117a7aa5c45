#!/usr/bin/env python3
"""Cuts the game's two faces down to the characters it can show, and names them as our own.

The faces kept are the GB2312 set (every common simplified character, so a name or a table entry
added later most likely is there already), printable ASCII, and every character of the tables
under assets/Config and of the string and character literals in src/Game, src/Rules, src/Desktop and
src/Engine. The full faces are read from the commit that added them (git history), so the tool
can be run again whenever a text brings a character the faces lack; the fonts test says when.

The faces are Noto Sans S Chinese (Regular, Bold), under the SIL Open Font License with the
Reserved Font Name "Noto Sans" (assets/fonts/OFL.txt): a cut-down face is a Modified Version,
so its names say "EstateDynasty Hans" instead; the copyright and licence records stay.

Needs git and Debian's python3-fonttools (its pyftsubset). Run from anywhere:
    tools/subset_fonts.py
"""
import json
import os
import re
import subprocess
import sys
import tempfile

try:
    import fontTools  # noqa: F401
except ImportError:
    # A Python of its own (a version manager's) may lack the system's fontTools: run again with the system's.
    if os.path.exists("/usr/bin/python3") and os.path.realpath(sys.executable) != os.path.realpath("/usr/bin/python3"):
        os.execv("/usr/bin/python3", ["/usr/bin/python3"] + sys.argv)
    sys.exit("needs fontTools: sudo apt-get install python3-fonttools")

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
# The commit that added the full faces, and their paths there.
SOURCE_COMMIT = "961227c"
SOURCE = "assets/fonts/NotoSansHans-{}.otf"
TARGET = "assets/fonts/EstateDynastyHans-{}.otf"
WEIGHTS = ("Regular", "Bold")
FAMILY = "EstateDynasty Hans"
CODE_DIRS = ("src/Game", "src/Rules", "src/Desktop", "src/Engine")
TABLE_DIR = "assets/Config"


def gb2312():
    """Every character of GB2312's rows 0xA1–0xF7 and cells 0xA1–0xFE, as GB2312 maps them and as
    code page 936 (GBK, what Windows and .NET call gb2312) does: the two differ in a few symbols."""
    chars = set()
    for row in range(0xA1, 0xF8):
        for cell in range(0xA1, 0xFF):
            for codec in ("gb2312", "gbk"):
                try:
                    chars.add(bytes([row, cell]).decode(codec))
                except UnicodeDecodeError:
                    pass
    return chars


ESCAPES = {"n": "\n", "t": "\t", "r": "\r", "0": "\0", "\\": "\\", "'": "'", '"': '"', "a": "\a", "b": "\b", "f": "\f", "v": "\v", "e": "\x1b"}


def literals(source):
    """The characters of every string and character literal of a C# source, comments skipped; an
    interpolated string's holes are code again, with literals of their own."""
    out = []
    code(source, 0, out, hole=False)
    return "".join(out)


def code(source, i, out, hole):
    """Reads code from i, putting literals into out; in a hole, up to its closing brace (returns the index after it)."""
    n, depth = len(source), 0
    while i < n:
        c = source[i]
        if source.startswith("//", i):
            i = source.find("\n", i)
            i = n if i < 0 else i
        elif source.startswith("/*", i):
            i = source.find("*/", i + 2)
            i = n if i < 0 else i + 2
        elif c == "'":
            j = i + 1
            while j < n and source[j] != "'":
                j += 2 if source[j] == "\\" else 1
            out.append(unescape(source[i + 1:j]))
            i = j + 1
        elif m := re.match(r'(\$@|@\$|\$|@)?"', source[i:i + 3]):
            i = string(source, i + len(m.group(0)), out, m.group(1) or "")
        elif hole and c == "{":
            depth += 1
            i += 1
        elif hole and c == "}":
            if depth == 0:
                return i + 1
            depth -= 1
            i += 1
        else:
            i += 1
    return i


def string(source, i, out, prefix):
    """Reads a string literal's text from i (after its opening quote); returns the index after its closing quote."""
    n, verbatim, interpolated = len(source), "@" in prefix, "$" in prefix
    text = []
    while i < n:
        if verbatim and source.startswith('""', i):
            text.append('"')
            i += 2
        elif source[i] == '"':
            i += 1
            break
        elif source[i] == "\\" and not verbatim:
            m = re.match(r"\\(u[0-9A-Fa-f]{4}|U[0-9A-Fa-f]{8}|x[0-9A-Fa-f]{1,4}|.)", source[i:])
            text.append(m.group(0))
            i += len(m.group(0))
        elif interpolated and source[i] in "{}" and source.startswith(source[i] * 2, i):
            text.append(source[i])
            i += 2
        elif interpolated and source[i] == "{":
            i = code(source, i + 1, out, hole=True)
        else:
            text.append(source[i])
            i += 1
    joined = "".join(text)
    out.append(joined if verbatim else unescape(joined))
    return i


def unescape(text):
    """A literal's escapes (\\n, \\", \\u4E00, \\x41...) as the characters they stand for."""
    def one(m):
        s = m.group(1)
        return chr(int(s[1:], 16)) if s[0] in "uUx" else ESCAPES.get(s, s)
    return re.sub(r"\\(u[0-9A-Fa-f]{4}|U[0-9A-Fa-f]{8}|x[0-9A-Fa-f]{1,4}|.)", one, text)


def shown():
    """Characters the game can show: the tables' and the code's literals'."""
    chars = set()
    for top in CODE_DIRS:
        for folder, _, files in os.walk(os.path.join(ROOT, top)):
            if os.sep + "obj" in folder or os.sep + "bin" in folder:
                continue
            for name in files:
                if name.endswith(".cs"):
                    with open(os.path.join(folder, name), encoding="utf-8") as f:
                        chars |= set(literals(f.read()))
    for folder, _, files in os.walk(os.path.join(ROOT, TABLE_DIR)):
        for name in files:
            with open(os.path.join(folder, name), encoding="utf-8") as f:
                chars |= set(texts(json.load(f)))
    return chars


def texts(value):
    """Every string of a JSON value, keys included."""
    if isinstance(value, str):
        return value
    if isinstance(value, dict):
        return "".join(k + texts(v) for k, v in value.items())
    if isinstance(value, list):
        return "".join(texts(v) for v in value)
    return str(value)


def pyftsubset():
    """Debian's pyftsubset; the same program through the fontTools module when the command is not installed."""
    for folder in os.environ.get("PATH", "").split(os.pathsep):
        if os.access(os.path.join(folder, "pyftsubset"), os.X_OK):
            return ["pyftsubset"]
    return [sys.executable, "-m", "fontTools.subset"]


def rename(path, weight):
    """Our own family name in the name table and the CFF table (the Reserved Font Name rule)."""
    from fontTools.ttLib import TTFont
    ps = FAMILY.replace(" ", "") + "-" + weight
    # The head table keeps the full face's date: running the tool again makes the same bytes.
    font = TTFont(path, recalcTimestamp=False)
    table = font["name"]
    # Family and style as the four-style model and as the typographic one; the unique, full and PostScript names.
    names = {1: FAMILY if weight == "Regular" else FAMILY + " " + weight, 2: "Regular", 3: "1.000;" + ps,
             4: FAMILY + " " + weight, 6: ps, 16: FAMILY, 17: weight}
    records = [(r.platformID, r.platEncID, r.langID) for r in table.names if r.nameID == 1]
    table.names = [r for r in table.names if r.nameID not in (1, 2, 3, 4, 6, 16, 17, 18, 20, 21, 22, 25)]
    for key in records:
        for name_id, value in names.items():
            table.setName(value, name_id, *key)
    cff = font["CFF "].cff
    cff.fontNames = [ps]
    cff[0].FullName = FAMILY + " " + weight
    cff[0].FamilyName = FAMILY
    # The CID-keyed face's font dicts are named after the face too ("...-Regular-Alphabetic").
    for fd in getattr(cff[0], "FDArray", []):
        if hasattr(fd, "FontName"):
            fd.FontName = ps + fd.FontName[fd.FontName.index("-", fd.FontName.index("-") + 1):] if fd.FontName.count("-") > 1 else ps
    font.save(path)


def main():
    chars = gb2312() | {chr(c) for c in range(0x20, 0x7F)} | shown()
    chars = sorted(c for c in chars if c >= " ")
    with tempfile.TemporaryDirectory() as tmp:
        text = os.path.join(tmp, "chars.txt")
        with open(text, "w", encoding="utf-8") as f:
            f.write("".join(chars))
        for weight in WEIGHTS:
            full = os.path.join(tmp, weight + ".otf")
            with open(full, "wb") as f:
                f.write(subprocess.run(["git", "-C", ROOT, "show", f"{SOURCE_COMMIT}:{SOURCE.format(weight)}"],
                                       check=True, capture_output=True).stdout)
            out = os.path.join(ROOT, TARGET.format(weight))
            subprocess.run(pyftsubset() + [full, f"--text-file={text}", f"--output-file={out}",
                                           "--layout-features=*", "--name-IDs=*", "--name-languages=*", "--name-legacy",
                                           "--notdef-outline", "--no-prune-unicode-ranges"], check=True)
            rename(out, weight)
            print(f"{TARGET.format(weight)}: {len(chars)} characters, {os.path.getsize(out) // 1024} KB")


if __name__ == "__main__":
    main()
