#!/usr/bin/env python3
"""Checks the layout of the published release packages without the systems they are for:

  tools/check-packages.py --windows DIR --macos DIR --linux DIR   (any of the three)

Windows: Knockabout.exe is a 64-bit windowed program (no console window), carries the game's icon
(the very images of src/Desktop/AppIcon/knockabout.ico) and the build's version.
macOS: DIR holds Knockabout.app alone; its Info.plist names the executable, identifier, version
and icon and asks for a sharp Retina window; the executable is a signed arm64 program in
Contents/MacOS with its libraries; the game's files and the .icns are in Contents/Resources.
Linux: the executable, its libraries and files, and a knockabout.desktop whose keys start that
executable with the shipped icon (also run through desktop-file-validate when it is installed).

Prints one line per package; exits 1 naming every fault found. Plain Python, no packages."""
import argparse
import os
import plistlib
import re
import shutil
import struct
import subprocess
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ICO = os.path.join(ROOT, "src", "Desktop", "AppIcon", "knockabout.ico")
# What the game needs beside (or, in the bundle, near) its executable, whatever the system.
SHIPPED_FILES = ("content/GameEditor.json", "content/levels/level-01.json", "fonts/NotoSansCJKsc-Bold-Subset.otf",
                 "fonts/OFL.txt", "icon/knockabout.png")


class Faults:
    def __init__(self):
        self.found = []

    def check(self, ok, message):
        if not ok:
            self.found.append(message)
        return ok

    def report(self, since, package, summary):
        """The package's summary line when its checks found nothing, else how many faults they found."""
        count = len(self.found) - since
        print(f"{package}: {summary}" if count == 0 else f"{package}: {count} fault{'s' if count > 1 else ''}, listed below")


def build_version():
    text = open(os.path.join(ROOT, "Directory.Build.props"), encoding="utf-8").read()
    return re.search(r"<Version>([^<]+)</Version>", text).group(1).strip()


def check_shipped_files(folder, faults, where):
    for name in SHIPPED_FILES:
        path = os.path.join(folder, name)
        faults.check(os.path.isfile(path) and os.path.getsize(path) > 0, f"{where} lacks {name}")


# ---- Windows ----------------------------------------------------------------------------------

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16
SUBSYSTEMS = {2: "windowed (GUI)", 3: "console"}


class PortableExecutable:
    """Just enough of a PE file: its header fields and its resources."""

    def __init__(self, data):
        self.data = data
        if data[:2] != b"MZ":
            raise ValueError("not an executable (no MZ header)")
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[pe:pe + 4] != b"PE\0\0":
            raise ValueError("not a PE executable")
        self.machine, sections = struct.unpack_from("<HH", data, pe + 4)
        optional_size = struct.unpack_from("<H", data, pe + 20)[0]
        optional = pe + 24
        self.magic = struct.unpack_from("<H", data, optional)[0]
        self.subsystem = struct.unpack_from("<H", data, optional + 68)[0]
        directories = optional + (112 if self.magic == 0x20B else 96)
        self.resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
        table = optional + optional_size
        self.sections = [struct.unpack_from("<8xIIII", data, table + 40 * i) for i in range(sections)]

    def offset(self, rva):
        for virtual_size, address, raw_size, raw_offset in self.sections:
            if address <= rva < address + max(virtual_size, raw_size):
                return rva - address + raw_offset
        raise ValueError(f"address {rva:#x} is in no section")

    def resources(self):
        """{type: {id: bytes}}, the first language of each resource."""
        if not self.resource_rva:
            return {}
        base = self.offset(self.resource_rva)

        def entries(at):
            named, ids = struct.unpack_from("<HH", self.data, at + 12)
            for i in range(named + ids):
                yield struct.unpack_from("<II", self.data, at + 16 + 8 * i)

        found = {}
        for kind, type_dir in entries(base):
            for name, name_dir in entries(base + (type_dir & 0x7FFFFFFF)):
                target = name_dir
                while target & 0x80000000:  # down through the language level to the data entry
                    target = next(entries(base + (target & 0x7FFFFFFF)))[1]
                rva, size = struct.unpack_from("<II", self.data, base + target)
                at = self.offset(rva)
                found.setdefault(kind, {})[name] = self.data[at:at + size]
        return found


def ico_images(path):
    data = open(path, "rb").read()
    _, kind, count = struct.unpack_from("<HHH", data, 0)
    assert kind == 1, f"{path} is not an icon file"
    images = []
    for i in range(count):
        width, _, _, _, _, _, size, offset = struct.unpack_from("<BBBBHHII", data, 6 + 16 * i)
        images.append((width or 256, data[offset:offset + size]))
    return images


def check_windows(folder, version, faults):
    since = len(faults.found)
    exe = os.path.join(folder, "Knockabout.exe")
    if not faults.check(os.path.isfile(exe), f"windows: no Knockabout.exe in {folder}"):
        return
    try:
        pe = PortableExecutable(open(exe, "rb").read())
        resources = pe.resources()
    except (ValueError, struct.error) as e:
        faults.check(False, f"windows: Knockabout.exe: {e}")
        return
    faults.check(pe.machine == 0x8664 and pe.magic == 0x20B, "windows: Knockabout.exe is not a 64-bit x64 program")
    faults.check(pe.subsystem == 2, f"windows: Knockabout.exe is a {SUBSYSTEMS.get(pe.subsystem, pe.subsystem)} program, "
                                    "so Windows opens a console window beside the game")
    groups = resources.get(RT_GROUP_ICON, {})
    icons = resources.get(RT_ICON, {})
    shipped = ico_images(ICO)
    if faults.check(len(groups) >= 1 and icons, "windows: Knockabout.exe has no icon resource"):
        # The group lists its images by resource id; they must be the .ico's own images.
        group = next(iter(groups.values()))
        count = struct.unpack_from("<H", group, 4)[0]
        ids = [struct.unpack_from("<H", group, 6 + 14 * i + 12)[0] for i in range(count)]
        embedded = sorted(icons.get(i, b"") for i in ids)
        faults.check(embedded == sorted(image for _, image in shipped),
                     f"windows: the icon in Knockabout.exe is not {os.path.relpath(ICO, ROOT)}")
    version_info = next(iter(resources.get(RT_VERSION, {}).values()), b"")
    faults.check(version.encode("utf-16-le") in version_info, f"windows: Knockabout.exe does not carry the version {version}")
    for name in ("Knockabout.dll", "raylib.dll", "e_sqlite3.dll", "Knockabout.runtimeconfig.json"):
        faults.check(os.path.isfile(os.path.join(folder, name)), f"windows: {folder} lacks {name}")
    check_shipped_files(folder, faults, "windows: the folder")
    sizes = sorted(size for size, _ in shipped)
    faults.report(since, "windows", f"Knockabout.exe is a 64-bit {SUBSYSTEMS[2]} program with the game's icon "
                                    f"({len(icons)} images, {sizes[0]}-{sizes[-1]} px) and version {version}")


# ---- macOS ------------------------------------------------------------------------------------

MACHO_ARM64 = 0x0100000C
LC_CODE_SIGNATURE = 0x1D


def macho_facts(path):
    """(cpu type, signed) of a thin 64-bit Mach-O file, or None when it is not one."""
    data = open(path, "rb").read()
    if len(data) < 32 or struct.unpack_from("<I", data, 0)[0] != 0xFEEDFACF:
        return None
    cpu, _, _, commands = struct.unpack_from("<iiII", data, 4)
    at, signed = 32, False
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, at)
        signed |= command == LC_CODE_SIGNATURE
        at += size
    return cpu, signed


def icns_types(path):
    data = open(path, "rb").read()
    if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
        return None
    kinds, at = [], 8
    while at + 8 <= len(data):
        kind, size = struct.unpack_from(">4sI", data, at)
        if size < 8:
            return None
        kinds.append(kind.decode("ascii", "replace"))
        at += size
    return kinds if at == len(data) else None


def check_macos(folder, version, faults):
    since = len(faults.found)
    bundle = os.path.join(folder, "Knockabout.app")
    contents = os.path.join(bundle, "Contents")
    if not faults.check(os.path.isdir(contents), f"macos: no Knockabout.app/Contents in {folder}"):
        return
    loose = sorted(set(os.listdir(folder)) - {"Knockabout.app"})
    faults.check(not loose, f"macos: {folder} holds more than the bundle: {', '.join(loose[:5])}")
    plist_path = os.path.join(contents, "Info.plist")
    try:
        with open(plist_path, "rb") as f:
            info = plistlib.load(f)
    except (OSError, plistlib.InvalidFileException, ValueError) as e:
        faults.check(False, f"macos: Contents/Info.plist cannot be read: {e}")
        return
    expected = {"CFBundleName": "Knockabout", "CFBundleDisplayName": "Knockabout", "CFBundleExecutable": "Knockabout",
                "CFBundlePackageType": "APPL", "CFBundleShortVersionString": version, "CFBundleVersion": version,
                "CFBundleInfoDictionaryVersion": "6.0", "NSHighResolutionCapable": True}
    for key, value in expected.items():
        faults.check(info.get(key) == value, f"macos: Info.plist {key} is {info.get(key)!r}, expected {value!r}")
    identifier = info.get("CFBundleIdentifier", "")
    faults.check(re.fullmatch(r"[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+", identifier or "") is not None,
                 f"macos: Info.plist CFBundleIdentifier {identifier!r} is not a reverse-DNS name")
    faults.check(re.fullmatch(r"\d+(\.\d+){0,2}", str(info.get("LSMinimumSystemVersion", ""))) is not None,
                 "macos: Info.plist has no LSMinimumSystemVersion")
    icon_name = info.get("CFBundleIconFile", "")
    icon = os.path.join(contents, "Resources", icon_name if icon_name.endswith(".icns") else icon_name + ".icns")
    kinds = icns_types(icon) if icon_name and os.path.isfile(icon) else None
    faults.check(kinds is not None and {"ic09", "ic10"} <= set(kinds),
                 f"macos: the bundle's icon {icon_name!r} is missing from Contents/Resources or is not an .icns up to 1024 px")
    executable = os.path.join(contents, "MacOS", info.get("CFBundleExecutable") or "Knockabout")
    if faults.check(os.path.isfile(executable), "macos: no executable in Contents/MacOS"):
        facts = macho_facts(executable)
        faults.check(facts is not None and facts[0] == MACHO_ARM64, "macos: Contents/MacOS/Knockabout is not an arm64 program")
        faults.check(facts is not None and facts[1], "macos: Contents/MacOS/Knockabout is not signed (Apple silicon will not run it)")
        faults.check(os.access(executable, os.X_OK), "macos: Contents/MacOS/Knockabout is not executable")
    for name in ("Knockabout.dll", "libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib", "Knockabout.runtimeconfig.json"):
        faults.check(os.path.isfile(os.path.join(contents, "MacOS", name)), f"macos: Contents/MacOS lacks {name}")
    check_shipped_files(os.path.join(contents, "Resources"), faults, "macos: Contents/Resources")
    strays = [name for name in ("content", "fonts", "icon") if os.path.exists(os.path.join(contents, "MacOS", name))]
    faults.check(not strays, f"macos: the game's files are in Contents/MacOS, not Contents/Resources: {', '.join(strays)}")
    faults.report(since, "macos", f"Knockabout.app ({identifier}, version {version}), signed arm64 executable in Contents/MacOS, "
                                  f"icon {icon_name} ({len(kinds or [])} sizes) and the game's files in Contents/Resources")


# ---- Linux ------------------------------------------------------------------------------------

def desktop_entry(path):
    """The [Desktop Entry] group's keys, and the faults of the file's form."""
    keys, problems, group = {}, [], None
    for number, line in enumerate(open(path, encoding="utf-8").read().splitlines(), 1):
        if not line.strip() or line.startswith("#"):
            continue
        if line.startswith("["):
            group = line.strip()
            if not keys and group != "[Desktop Entry]":
                problems.append(f"the first group is {group}, not [Desktop Entry]")
            continue
        if "=" not in line:
            problems.append(f"line {number} is neither a group, a key nor a comment")
        elif group == "[Desktop Entry]":
            key, value = line.split("=", 1)
            keys[key.strip()] = value.strip()
    return keys, problems


def check_linux(folder, faults):
    since = len(faults.found)
    executable = os.path.join(folder, "Knockabout")
    if faults.check(os.path.isfile(executable), f"linux: no Knockabout executable in {folder}"):
        head = open(executable, "rb").read(20)
        faults.check(head[:4] == b"\x7fELF" and struct.unpack_from("<H", head, 18)[0] == 62,
                     "linux: Knockabout is not an x86-64 program")
        faults.check(os.access(executable, os.X_OK), "linux: Knockabout is not executable")
    for name in ("Knockabout.dll", "libraylib.so", "libe_sqlite3.so"):
        faults.check(os.path.isfile(os.path.join(folder, name)), f"linux: {folder} lacks {name}")
    check_shipped_files(folder, faults, "linux: the folder")
    entry = os.path.join(folder, "knockabout.desktop")
    if not faults.check(os.path.isfile(entry), "linux: no knockabout.desktop beside the executable"):
        return
    keys, problems = desktop_entry(entry)
    for problem in problems:
        faults.check(False, f"linux: knockabout.desktop: {problem}")
    expected = {"Type": "Application", "Name": "Knockabout", "Exec": "Knockabout", "Icon": "knockabout",
                "Terminal": "false", "StartupWMClass": "Knockabout"}
    for key, value in expected.items():
        faults.check(keys.get(key) == value, f"linux: knockabout.desktop {key} is {keys.get(key)!r}, expected {value!r}")
    faults.check("Game" in keys.get("Categories", "").split(";"), "linux: knockabout.desktop is not in the Game category")
    faults.check(bool(keys.get("Comment")), "linux: knockabout.desktop has no Comment")
    validator = shutil.which("desktop-file-validate")
    validated = "keys checked"
    if validator:
        result = subprocess.run([validator, entry], capture_output=True, text=True)
        faults.check(result.returncode == 0 and "error" not in result.stdout,
                     f"linux: desktop-file-validate: {(result.stdout + result.stderr).strip()}")
        validated = "keys checked, desktop-file-validate passed"
    faults.report(since, "linux", f"Knockabout (x86-64) with knockabout.desktop ({validated}) and icon/knockabout.png")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--windows", metavar="DIR", help="the win-x64 publish folder")
    parser.add_argument("--macos", metavar="DIR", help="the osx-arm64 publish folder")
    parser.add_argument("--linux", metavar="DIR", help="the linux-x64 publish folder")
    args = parser.parse_args()
    if not (args.windows or args.macos or args.linux):
        parser.error("name at least one package folder")
    faults = Faults()
    version = build_version()
    if args.windows:
        check_windows(args.windows, version, faults)
    if args.macos:
        check_macos(args.macos, version, faults)
    if args.linux:
        check_linux(args.linux, faults)
    for fault in faults.found:
        print(f"fault: {fault}", file=sys.stderr)
    return 1 if faults.found else 0


if __name__ == "__main__":
    sys.exit(main())
