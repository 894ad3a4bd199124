"""Serves the files of one folder, with ranges, as any static HTTP server would."""

import os
import re
from http import HTTPStatus
from urllib.parse import unquote, urlsplit


def answer(request, folder):
    name = unquote(urlsplit(request.path).path).lstrip("/")
    if "/" in name or "\0" in name or not os.path.isfile(folder / name):
        request.send_error(HTTPStatus.NOT_FOUND)
        return

    with open(folder / name, "rb") as file:
        size = os.fstat(file.fileno()).st_size
        start, end = 0, size
        if wanted := re.fullmatch(r"bytes=(\d+)-(\d*)", request.headers.get("Range", "")):
            start, end = int(wanted[1]), min(size, int(wanted[2] or size) + 1)
            if start >= end:
                request.send_error(HTTPStatus.REQUESTED_RANGE_NOT_SATISFIABLE)
                return
            request.send_response(HTTPStatus.PARTIAL_CONTENT)
            request.send_header("Content-Range", f"bytes {start}-{end - 1}/{size}")
        else:
            request.send_response(HTTPStatus.OK)
        request.send_header("Accept-Ranges", "bytes")
        request.send_header("Content-Length", str(end - start))
        request.end_headers()
        if end > start:
            request.connection.sendfile(file, start, end - start)
