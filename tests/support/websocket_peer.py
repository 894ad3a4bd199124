"""An independent WebSocket server that echoes, and misbehaves on request. It prints its port, then how each connection ended."""
import asyncio
import http
import socket
import ssl
import struct
import sys

import websockets
from websockets.extensions.permessage_deflate import PerMessageDeflate

IP_MINTTL = 21
compressed = {}  # by the length of the message, as frames are decoded ahead of their answers
decode = PerMessageDeflate.decode


def note_compression(self, frame, **options):
    decoded = decode(self, frame, **options)
    compressed[len(decoded.data)] = frame.rsv1
    return decoded


PerMessageDeflate.decode = note_compression


async def answer(peer, message):
    if message == b"fragments":
        await peer.send(["fr", "ag", "ments 好"])
    elif message == b"goodbye":
        await peer.close(4001, "closing time")
    elif message == b"reset":
        peer.transport.get_extra_info("socket").setsockopt(socket.SOL_SOCKET, socket.SO_LINGER, struct.pack("ii", 1, 0))
        peer.transport.abort()
    elif message == b"malformed":
        peer.transport.write(b"\x8f\x00")
    elif message == b"huge":  # a header that declares 2^63 - 1 bytes, and then nothing
        peer.transport.write(b"\x82\x7f" + struct.pack(">Q", 2**63 - 1))
    elif message == b"endless":
        await peer.send(iter(lambda: b"x" * 4096, None))
    elif message == b"vanish":  # the system drops every packet from now on, unanswered
        await (await peer.ping())  # nothing of ours is left to be sent again
        peer.transport.get_extra_info("socket").setsockopt(socket.IPPROTO_IP, IP_MINTTL, 255)
    elif message == b"deaf":
        peer.transport.pause_reading()
        await peer.send("deaf")
    elif message[:1] == b"?" or isinstance(message, str):
        await peer.send(f"{type(message).__name__} {len(message)} {'compressed' if compressed[len(message)] else 'plain'}")
    else:
        await peer.send(message)


async def serve(peer):
    try:
        async for message in peer:
            await answer(peer, message)
    except websockets.WebSocketException:
        pass
    await peer.wait_closed()
    print(peer.path, peer.close_code, peer.close_reason, flush=True)


async def main():
    async def check(path, _):
        if path == "/silent":
            await asyncio.Future()
        return (http.HTTPStatus.FORBIDDEN, [], b"") if path == "/forbidden" else None

    tls = None
    if len(sys.argv) > 1:
        tls = ssl.SSLContext(ssl.PROTOCOL_TLS_SERVER)
        tls.load_cert_chain(sys.argv[1])
    server = await websockets.serve(serve, "127.0.0.1", 0, ssl=tls, process_request=check, max_size=None, ping_interval=None)
    print(server.sockets[0].getsockname()[1], flush=True)
    await asyncio.to_thread(sys.stdin.read)


asyncio.run(main())
