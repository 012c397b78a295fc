#!/usr/bin/env python3
"""Exits 0 when the photo (F12) of a frame shows that frame's scene without its interface.

Given the frame's screenshot (with the interface) and its photo: both decode to the same size, most of the
picture is the same scene, and the quest panel's corner, drawn over the scene in the screenshot, is not in
the photo.
"""
import sys

from pngcheck import rows


def pixels(path):
    out = []
    for width, bpp, line in rows(path):
        out.append([tuple(line[x:x + 3]) for x in range(0, width * bpp, bpp)])
    return out


def main():
    shot, photo = pixels(sys.argv[1]), pixels(sys.argv[2])
    if len(shot) != len(photo) or len(shot[0]) != len(photo[0]):
        print("the photo is not the size of the screen")
        return 1
    height, width = len(shot), len(shot[0])
    same = total = 0
    for y in range(0, height, 9):
        for x in range(0, width, 9):
            total += 1
            same += shot[y][x] == photo[y][x]
    corner = differ = 0
    # The quest panel sits in the top left corner, below the level.
    for y in range(int(height * 0.16), int(height * 0.26), 3):
        for x in range(int(width * 0.03), int(width * 0.3), 3):
            corner += 1
            differ += shot[y][x] != photo[y][x]
    print("photo: %d%% of the screen the same scene, %d%% of the quest panel's corner not in it" % (100 * same // total, 100 * differ // corner))
    return 0 if same * 2 > total and differ * 4 > corner * 3 else 1


if __name__ == "__main__":
    sys.exit(main())
