#!/usr/bin/env python3
"""Checks the archives build/release.sh makes, as a player would unpack them.

    build/check-release.py [ARCHIVE ...]      (default: every recess-* archive in out/release/)

For each: the program is there, for its system and processor (a windowed program on Windows, a
native one on Linux, a bundle on macOS); Raylib's native library for the same system sits beside it;
the icon is there (PNGs from 16 to 512 px and a desktop entry on Linux, embedded in Recess.exe,
an .icns named by Info.plist on macOS); the game's font and its licence are beside the program; no
debug symbols or documentation files. Prints one line per archive and exits 1 at the first fault.
"""

import io
import os
import plistlib
import stat
import struct
import sys
import tarfile
import zipfile

ICON_SIZES = [16, 24, 32, 48, 64, 128, 256, 512]


class Fault(Exception):
    pass


def need(condition, message):
    if not condition:
        raise Fault(message)


class Archive:
    """The files of a .tar.gz or a .zip: name -> (bytes, unix mode)."""

    def __init__(self, path):
        self.files = {}
        if path.endswith(".tar.gz"):
            with tarfile.open(path, "r:gz") as tar:
                for m in tar.getmembers():
                    if m.isfile():
                        self.files[m.name] = (tar.extractfile(m).read(), m.mode)
        elif path.endswith(".zip"):
            with zipfile.ZipFile(path) as z:
                for info in z.infolist():
                    if not info.is_dir():
                        self.files[info.filename] = (z.read(info), info.external_attr >> 16)
        else:
            raise Fault(f"{path}: not a .tar.gz or a .zip")

    def data(self, name):
        need(name in self.files, f"{name} is missing")
        return self.files[name][0]

    def executable(self, name):
        self.data(name)
        need(self.files[name][1] & stat.S_IXUSR, f"{name} is not executable")

    def no_debug_files(self):
        extra = [n for n in self.files if n.endswith((".pdb", ".dbg", ".xml"))]
        need(not extra, f"debug or documentation files: {', '.join(extra[:5])}")

    def font_beside(self, folder):
        font = self.data(folder + "fonts/DejaVuSans.ttf")
        need(font[:4] in (b"\x00\x01\x00\x00", b"true"), "fonts/DejaVuSans.ttf is not a TrueType font")
        licence = self.data(folder + "fonts/DejaVuSans-LICENSE.txt").decode("utf-8", "replace")
        need("Permission is hereby granted" in licence, "the font's licence text is not the licence")


def png_size(data, name):
    need(data[:8] == b"\x89PNG\r\n\x1a\n" and data[12:16] == b"IHDR", f"{name} is not a PNG")
    return struct.unpack(">II", data[16:24])


def elf_machine(data, name):
    need(data[:4] == b"\x7fELF" and data[4] == 2, f"{name} is not a 64-bit ELF file")
    return struct.unpack("<H", data[18:20])[0]


def check_linux(a):
    a.no_debug_files()
    a.executable("Recess/Recess")
    need(elf_machine(a.data("Recess/Recess"), "Recess") == 0x3E, "Recess is not an x86-64 program")
    # Compiled natively: no .NET runtime files beside it.
    need(not any(n.endswith(("libcoreclr.so", ".dll")) for n in a.files), "the release carries .NET runtime files: it is not native")
    need(elf_machine(a.data("Recess/libraylib.so"), "libraylib.so") == 0x3E, "libraylib.so is not for x86-64")
    a.font_beside("Recess/")
    entry = a.data("Recess/recess.desktop").decode()
    for line in ("[Desktop Entry]", "Type=Application", "Name=Recess", "Icon=recess", "Terminal=false"):
        need(line in entry.splitlines(), f"recess.desktop lacks '{line}'")
    need(any(l.startswith("Exec=") for l in entry.splitlines()), "recess.desktop has no Exec line")
    a.executable("Recess/install-desktop-entry.sh")
    need(png_size(a.data("Recess/recess.png"), "recess.png") == (256, 256), "recess.png is not 256 px")
    for size in ICON_SIZES:
        name = f"Recess/icons/hicolor/{size}x{size}/apps/recess.png"
        need(png_size(a.data(name), name) == (size, size), f"{name} is not {size} px")


def pe_sections(data, name):
    need(data[:2] == b"MZ", f"{name} is not a Windows program")
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    need(data[pe:pe + 4] == b"PE\0\0", f"{name} has no PE header")
    machine, count = struct.unpack("<HH", data[pe + 4:pe + 8])
    optional_size = struct.unpack("<H", data[pe + 20:pe + 22])[0]
    optional = pe + 24
    need(struct.unpack("<H", data[optional:optional + 2])[0] == 0x20B, f"{name} is not PE32+")
    subsystem = struct.unpack("<H", data[optional + 68:optional + 70])[0]
    sections = []
    at = optional + optional_size
    for i in range(count):
        s = data[at + 40 * i:at + 40 * (i + 1)]
        sections.append((s[:8].rstrip(b"\0"), *struct.unpack("<IIII", s[8:24])))
    resource_rva = struct.unpack("<I", data[optional + 112 + 2 * 8:optional + 112 + 2 * 8 + 4])[0]
    return machine, subsystem, sections, resource_rva


def pe_resource_types(data, sections, rva):
    """The type ids at the root of the resource directory."""
    if rva == 0:
        return set()
    for _, vsize, vaddr, rawsize, rawptr in sections:
        if vaddr <= rva < vaddr + max(vsize, rawsize):
            root = rawptr + rva - vaddr
            named, ids = struct.unpack("<HH", data[root + 12:root + 16])
            entries = root + 16
            return {struct.unpack("<I", data[entries + 8 * i:entries + 8 * i + 4])[0] for i in range(named, named + ids)}
    return set()


def check_windows(a):
    a.no_debug_files()
    exe = a.data("Recess/Recess.exe")
    machine, subsystem, sections, rsrc = pe_sections(exe, "Recess.exe")
    need(machine == 0x8664, "Recess.exe is not for x86-64")
    need(subsystem == 2, f"Recess.exe is not a windowed program (subsystem {subsystem}, 2 is windowed, 3 console)")
    types = pe_resource_types(exe, sections, rsrc)
    need(3 in types and 14 in types, "Recess.exe carries no icon")
    need(pe_sections(a.data("Recess/raylib.dll"), "raylib.dll")[0] == 0x8664, "raylib.dll is not for x86-64")
    a.font_beside("Recess/")


MACHO_CPU = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}


def macho_cpus(data, name):
    magic = data[:4]
    if magic == b"\xcf\xfa\xed\xfe":
        return {struct.unpack("<I", data[4:8])[0]}
    if magic == b"\xca\xfe\xba\xbe":
        count = struct.unpack(">I", data[4:8])[0]
        return {struct.unpack(">I", data[8 + 20 * i:12 + 20 * i])[0] for i in range(count)}
    raise Fault(f"{name} is not a 64-bit Mach-O file")


def macho_signed(data):
    """Whether a thin 64-bit Mach-O has a code signature load command (Apple silicon runs nothing unsigned)."""
    count = struct.unpack("<I", data[16:20])[0]
    at = 32
    for _ in range(count):
        cmd, size = struct.unpack("<II", data[at:at + 8])
        if cmd == 0x1D:
            return True
        at += size
    return False


def check_macos(a, rid):
    a.no_debug_files()
    contents = "Recess.app/Contents/"
    info = plistlib.loads(a.data(contents + "Info.plist"))
    need(info.get("CFBundleExecutable") == "Recess", "Info.plist does not name Recess as the program")
    need(info.get("CFBundlePackageType") == "APPL", "Info.plist does not make an application")
    icon = info.get("CFBundleIconFile", "")
    icon = icon if icon.endswith(".icns") else icon + ".icns"
    icns = a.data(contents + "Resources/" + icon)
    need(icns[:4] == b"icns" and struct.unpack(">I", icns[4:8])[0] == len(icns), f"{icon} is not an icon file")
    types, at = set(), 8
    while at < len(icns):
        kind, size = icns[at:at + 4].decode("ascii"), struct.unpack(">I", icns[at + 4:at + 8])[0]
        need(icns[at + 8:at + 16] == b"\x89PNG\r\n\x1a\n", f"{icon}: entry {kind} is not a PNG")
        types.add(kind)
        at += size
    need({"icp4", "icp5", "ic07", "ic08", "ic09"} <= types, f"{icon} lacks sizes from 16 to 512 px: {sorted(types)}")
    program = contents + "MacOS/Recess"
    a.executable(program)
    need(MACHO_CPU[rid] in macho_cpus(a.data(program), "Recess"), f"Recess is not for {rid}")
    if rid == "osx-arm64":
        need(macho_signed(a.data(program)), "Recess carries no code signature: Apple silicon would not start it")
    need(MACHO_CPU[rid] in macho_cpus(a.data(contents + "MacOS/libraylib.dylib"), "libraylib.dylib"), f"libraylib.dylib has no {rid} code")
    a.font_beside(contents + "MacOS/")


def check(path):
    name = os.path.basename(path)
    a = Archive(path)
    if name == "recess-linux-x64.tar.gz":
        check_linux(a)
    elif name == "recess-win-x64.zip":
        check_windows(a)
    elif name in ("recess-osx-x64.zip", "recess-osx-arm64.zip"):
        check_macos(a, name[len("recess-"):-len(".zip")])
    else:
        raise Fault("not one of the releases")
    return f"{name}: ok, {len(a.files)} files, {os.path.getsize(path) / 1e6:.1f} MB"


def main(args):
    if not args:
        folder = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "out", "release")
        args = sorted(os.path.join(folder, n) for n in os.listdir(folder) if n.startswith("recess-")) if os.path.isdir(folder) else []
        if not args:
            print("error: no archives in out/release (run build/release.sh)", file=sys.stderr)
            return 1
    for path in args:
        try:
            print(check(path))
        except (Fault, OSError, zipfile.BadZipFile, tarfile.TarError, plistlib.InvalidFileException, struct.error) as e:
            print(f"FAILED {os.path.basename(path)}: {e}", file=sys.stderr)
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
