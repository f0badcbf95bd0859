"""Writes every clip file: the people's into assets/animations, the farm animals' into its
animal folder and the cats' into its cat folder (one file per clip, named after it).

Run from anywhere: python3 tools/clips/make_clips.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import animal_clips  # noqa: E402
import human_clips  # noqa: E402
from writer import write  # noqa: E402

root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "animations")
for folder, clips in ((root, human_clips.clips()), (os.path.join(root, "animal"), animal_clips.animal_clips()), (os.path.join(root, "cat"), animal_clips.cat_clips())):
    write(folder, clips)
    print(f"{len(clips)} clips in {os.path.normpath(folder)}")
