#!/usr/bin/env python3
# Checks the native parts of a published release, one fault per line on stderr and exit code 1:
#   linux-icons DIR   the hicolor icons under DIR/icons at each size, each a PNG of its folder's size
#   windows-exe FILE  a windowed (GUI) program holding an icon and version information naming Kitbash
#   macos-app APP     Info.plist naming a program, an icon and a version that are there, and the content inside
import plistlib
import struct
import sys
from pathlib import Path

SIZES = [16, 32, 48, 64, 128, 256, 512]
faults = []


def png_size(path):
    data = path.read_bytes()[:24]
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        return None
    return struct.unpack(">II", data[16:24])


def linux_icons(folder):
    for size in SIZES:
        icon = Path(folder, "icons", "hicolor", f"{size}x{size}", "apps", "kitbash.png")
        if not icon.is_file():
            faults.append(f"{icon}: missing")
        elif png_size(icon) != (size, size):
            faults.append(f"{icon}: is {png_size(icon)}, not a {size} x {size} PNG")


def resource_types(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    sections, optional_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    magic = struct.unpack_from("<H", data, optional)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    rsrc_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    types = set()
    table = optional + optional_size
    for i in range(sections):
        virtual_size, rva, _, raw = struct.unpack_from("<IIII", data, table + i * 40 + 8)
        if rva <= rsrc_rva < rva + virtual_size:
            root = raw + rsrc_rva - rva
            named, ids = struct.unpack_from("<HH", data, root + 12)
            for e in range(named + ids):
                types.add(struct.unpack_from("<I", data, root + 16 + e * 8)[0])
    return subsystem, types


def windows_exe(path):
    data = Path(path).read_bytes()
    subsystem, types = resource_types(data)
    if subsystem != 2:
        faults.append(f"{path}: subsystem {subsystem}, not a windowed program (2): Explorer would open a console")
    for kind, what in [(3, "icon"), (14, "icon group"), (16, "version information")]:
        if kind not in types:
            faults.append(f"{path}: holds no {what}")
    for text in ["ProductName", "Kitbash", "FileVersion"]:
        if text.encode("utf-16-le") not in data:
            faults.append(f"{path}: the version information has no '{text}'")


def macos_app(app):
    contents = Path(app, "Contents")
    try:
        info = plistlib.loads(Path(contents, "Info.plist").read_bytes())
    except (OSError, plistlib.InvalidFileException) as e:
        faults.append(f"{contents}/Info.plist: {e}")
        return
    for key in ["CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundleIconFile", "CFBundleShortVersionString", "CFBundleVersion"]:
        if not isinstance(info.get(key), str) or not info[key] or "@" in info[key]:
            faults.append(f"{contents}/Info.plist: {key} is {info.get(key)!r}")
    if info.get("CFBundlePackageType") != "APPL":
        faults.append(f"{contents}/Info.plist: CFBundlePackageType is not APPL")
    program = Path(contents, "MacOS", str(info.get("CFBundleExecutable")))
    if not program.is_file() or program.read_bytes()[:4] not in (b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe"):
        faults.append(f"{program}: not a macOS program")
    icon = Path(contents, "Resources", str(info.get("CFBundleIconFile")))
    data = icon.read_bytes() if icon.is_file() else b""
    if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data):
        faults.append(f"{icon}: not an icns file")
    if not Path(contents, "Resources", "content", "settings.json").is_file():
        faults.append(f"{contents}/Resources/content/settings.json: missing")
    if Path(contents, "MacOS", "content").exists():
        faults.append(f"{contents}/MacOS/content: the content belongs in Resources")


checks = {"linux-icons": linux_icons, "windows-exe": windows_exe, "macos-app": macos_app}
if len(sys.argv) != 3 or sys.argv[1] not in checks:
    sys.exit("usage: check-release.py linux-icons DIR | windows-exe FILE | macos-app APP")
try:
    checks[sys.argv[1]](sys.argv[2])
except (OSError, ValueError, struct.error) as e:
    faults.append(f"{sys.argv[2]}: {e}")
for fault in faults:
    print(fault, file=sys.stderr)
sys.exit(1 if faults else 0)
