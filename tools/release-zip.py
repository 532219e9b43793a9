"""Zips a release folder the same way every time: names in order, every entry stamped with
$SOURCE_DATE_EPOCH, modes reduced to executable or not. Usage: release-zip.py ZIP ROOT NAME"""
import os
import stat
import sys
import time
import zipfile

archive, root, name = sys.argv[1:4]
stamp = time.gmtime(int(os.environ.get("SOURCE_DATE_EPOCH", "1704067200")))[:6]
# Zip times start in 1980.
stamp = max(stamp, (1980, 1, 1, 0, 0, 0))

paths = []
for folder, dirs, files in os.walk(os.path.join(root, name)):
    dirs.sort()
    for f in files:
        paths.append(os.path.join(folder, f))
paths.sort(key=lambda p: os.path.relpath(p, root).replace(os.sep, "/"))

with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for path in paths:
        entry = zipfile.ZipInfo(os.path.relpath(path, root).replace(os.sep, "/"), stamp)
        entry.compress_type = zipfile.ZIP_DEFLATED
        executable = os.stat(path).st_mode & stat.S_IXUSR
        entry.external_attr = (stat.S_IFREG | (0o755 if executable else 0o644)) << 16
        entry.create_system = 3
        with open(path, "rb") as f:
            z.writestr(entry, f.read(), compresslevel=9)
