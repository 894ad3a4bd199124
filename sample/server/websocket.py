"""As much of a WebSocket server (RFC 6455) as the chat needs, so that playing takes nothing but Python itself."""

import base64
import hashlib
import itertools
import struct
import threading
from http import HTTPStatus

BINARY, CLOSE, PING, PONG = 0x2, 0x8, 0x9, 0xA
LONGEST = 1 << 16


class Connection:
    """Takes over the HTTP request that asked for it."""

    def __init__(self, request):
        self.request, self.sending = request, threading.Lock()
        key = request.headers.get("Sec-WebSocket-Key", "") + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11"
        request.send_response(HTTPStatus.SWITCHING_PROTOCOLS)
        request.send_header("Upgrade", "websocket")
        request.send_header("Connection", "Upgrade")
        request.send_header("Sec-WebSocket-Accept", base64.b64encode(hashlib.sha1(key.encode()).digest()).decode())
        request.end_headers()
        request.close_connection = True

    def send(self, payload, opcode=BINARY):
        """From any thread. A peer that has gone is left to the thread that reads from it."""
        size = bytes([len(payload)]) if len(payload) < 126 else struct.pack(">BH", 126, len(payload))
        with self.sending:
            try:
                self.request.connection.sendall(bytes([0x80 | opcode]) + size + payload)
            except OSError:
                pass

    def messages(self):
        message = b""
        while True:
            first, second = self._read(2)
            size = second & 0x7F
            if size >= 126:
                size = int.from_bytes(self._read(2 if size == 126 else 8), "big")
            if len(message) + size > LONGEST:
                raise ConnectionError("The message is too long.")
            mask = self._read(4)
            payload, opcode = bytes(a ^ b for a, b in zip(self._read(size), itertools.cycle(mask))), first & 0xF

            if opcode == CLOSE:
                return self.send(payload, CLOSE)
            if opcode == PING:
                self.send(payload, PONG)
            elif opcode != PONG:
                message += payload
                if first & 0x80:
                    yield message
                    message = b""

    def _read(self, count):
        data = self.request.rfile.read(count)
        if len(data) < count:
            raise ConnectionError("The peer hung up.")
        return data
