#!/usr/bin/env python3
"""Says which platform a program or a compiled .NET assembly was built for, and checks it against the
runtime identifier a package is meant for: binformat.py RID FILE...  Exits 1 on a mismatch."""
import struct
import sys

# Ahead-of-time compiled .NET images mark their target system by XOR-ing the machine with a constant.
OS_XOR = {0x7B79: "linux", 0x4644: "osx", 0: "win"}
MACHINES = {0x8664: "x64", 0xAA64: "arm64", 0x14C: "x86"}


def describe(path):
    with open(path, "rb") as f:
        head = f.read(4096)
    if head[:4] == b"\x7fELF":
        machine = struct.unpack_from("<H", head, 18)[0]
        return "linux-" + {0x3E: "x64", 0xB7: "arm64"}.get(machine, hex(machine))
    if head[:4] in (b"\xcf\xfa\xed\xfe",):
        cpu = struct.unpack_from("<I", head, 4)[0]
        return "osx-" + {0x01000007: "x64", 0x0100000C: "arm64"}.get(cpu, hex(cpu))
    if head[:2] == b"MZ":
        pe = struct.unpack_from("<I", head, 0x3C)[0]
        machine = struct.unpack_from("<H", head, pe + 4)[0]
        if machine == 0x14C and not path.endswith(".exe"):
            return "il"  # plain IL, any platform
        for xor, system in OS_XOR.items():
            arch = MACHINES.get(machine ^ xor)
            if arch:
                # A Windows program must be a windowed one (subsystem 2), or a console opens beside the game.
                if path.endswith(".exe") and struct.unpack_from("<H", head, pe + 24 + 68)[0] != 2:
                    return system + "-" + arch + " (console program)"
                return system + "-" + arch
        return "pe-" + hex(machine)
    return "unknown"


def main():
    rid, files = sys.argv[1], sys.argv[2:]
    bad = 0
    for path in files:
        found = describe(path)
        ok = found == rid
        bad += not ok
        print(("ok  " if ok else "BAD ") + path + ": " + found)
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
