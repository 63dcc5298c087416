#!/usr/bin/env python3
"""Says what a Windows program file is: its subsystem (GUI or console) and the resource types it
carries (icons, icon groups, version). Used by the publish check; reads the file only.
   usage: tools/pe-check.py bank.exe      prints e.g. "subsystem GUI; resources: icon 7, icon group 1, version 1" """
import struct, sys

NAMES = {3: "icon", 14: "icon group", 16: "version", 24: "manifest"}

def main(path):
    data = open(path, "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        sys.exit(f"{path}: not a Windows program")
    sections, opt_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    opt = pe + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    dirs = opt + (112 if magic == 0x20B else 96)
    rsrc_rva, rsrc_size = struct.unpack_from("<II", data, dirs + 2 * 8)
    table = opt + opt_size
    base = None
    for i in range(sections):
        s = table + 40 * i
        vsize, va, raw_size, raw = struct.unpack_from("<IIII", data, s + 8)
        if va <= rsrc_rva < va + max(vsize, raw_size):
            base = raw + (rsrc_rva - va)
    found = []
    if base is not None and rsrc_size:
        named, ids = struct.unpack_from("<HH", data, base + 12)
        for e in range(named + ids):
            type_id, offset = struct.unpack_from("<II", data, base + 16 + 8 * e)
            count = 0
            if offset & 0x80000000:
                sub = base + (offset & 0x7FFFFFFF)
                n2, i2 = struct.unpack_from("<HH", data, sub + 12)
                count = n2 + i2
            if not type_id & 0x80000000:
                found.append(f"{NAMES.get(type_id, 'type ' + str(type_id))} {count}")
    kind = {2: "GUI", 3: "console"}.get(subsystem, str(subsystem))
    print(f"subsystem {kind}; resources: {', '.join(found) or 'none'}")

main(sys.argv[1])
