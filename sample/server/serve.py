#!/usr/bin/env python3
"""Stands in for the sample's servers, on the loopback address only. Its first line of output is its address."""

import argparse
import sys
import threading
from http.server import BaseHTTPRequestHandler, ThreadingHTTPServer
from pathlib import Path

import chat
import static_files


class Handler(BaseHTTPRequestHandler):
    protocol_version = "HTTP/1.1"
    disable_nagle_algorithm = True

    def do_GET(self):
        if self.path == "/chat":
            self.server.room.serve(self)
        else:
            static_files.answer(self, self.server.updates)

    def log_message(self, *_):
        pass


class Server(ThreadingHTTPServer):
    request_queue_size = 128

    def __init__(self, port, updates):
        super().__init__(("127.0.0.1", port), Handler)
        self.updates, self.room = updates, chat.Room()

    def handle_error(self, request, client_address):
        # A client may hang up at any moment.
        if not isinstance(sys.exc_info()[1], ConnectionError):
            super().handle_error(request, client_address)


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("updates", type=Path, help="the folder that './run build --updates' wrote")
    parser.add_argument("--port", type=int, default=0, help="default: any free one")
    parser.add_argument("--until-input-ends", action="store_true", help="stop when standard input is closed")
    options = parser.parse_args()

    with Server(options.port, options.updates.resolve()) as server:
        print(f"http://127.0.0.1:{server.server_port}", flush=True)
        if options.until_input_ends:
            threading.Thread(target=server.serve_forever, daemon=True).start()
            sys.stdin.buffer.read()
        else:
            server.serve_forever()


if __name__ == "__main__":
    try:
        main()
    except KeyboardInterrupt:
        pass
