"""Writes a generated template file, marked with the script that writes it.

JSON has no comments, so the mark is a root key, "generatedBy", which the template loader takes at the
root of a file only. It goes first, so whoever opens the file reads it before anything else.
tools/check-generated runs every generator and fails when a generated file differs from the committed one.
Importing it writes nothing.
"""
import json
import os
import sys

KEY = "generatedBy"
# tools/check-generated sets this to a file that collects the path of every file the generators write.
LIST = "SKYVOLT_GENERATED_LIST"


def mark(template, script=None):
    """`template` with the mark of `script` (by default the script that was run) first; a mark copied
    from a base template is dropped."""
    name = os.path.basename(script or sys.argv[0])
    return {KEY: f"tools/{name}: edit the script and run it again, not this file"} | {
        k: v for k, v in template.items() if k != KEY}


def record(path):
    """Notes that the running generator writes `path`; every generated file, marked or not (a table), is noted."""
    listing = os.environ.get(LIST)
    if listing:
        with open(listing, "a", encoding="utf-8") as f:
            f.write(os.path.relpath(path) + "\n")


def write(path, template, script=None):
    """Writes `template` to `path` (a .json file), marked, one space of indent, a newline at the end."""
    with open(path, "w", encoding="utf-8") as f:
        json.dump(mark(template, script), f, indent=1)
        f.write("\n")
    record(path)
