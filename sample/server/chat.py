"""One chat room that speaks chat.proto. Its resident keeps a lone player company."""

import collections
import itertools
import threading
import time

import websocket

JOIN, SAY = 1, 2
OTHERS, OWN, NOTICE = 0, 1, 2
STORM = "/storm"  # whoever says this is cut off without a goodbye
LONGEST_NAME, LONGEST_TEXT = 24, 200

RESIDENT = "阿岚  Lan"
REPLIES = itertools.cycle([
    "你的灯我收到啦！[001]\nYour lantern reached me, still warm.",
    "油船误点，灯芯剪短些。\nKeep the wick <color=#ffb84d>short</color> tonight, the oil boat is late.",
    "我看见你的灯塔了。\nI can see your light from <b>three isles</b> away.",
])


def varint(number):
    return bytes([number]) if number < 0x80 else bytes([number & 0x7F | 0x80]) + varint(number >> 7)


def encode_line(kind, sender, text, sent_at):
    def string(field, value):
        return varint(field << 3 | 2) + varint(len(value.encode())) + value.encode()

    return varint(1 << 3) + varint(kind) + string(2, sender) + string(3, text) + varint(4 << 3) + varint(sent_at)


def decode_request(message):
    """A request is one string field: its tag, its length, and then nothing but its text."""
    start = next((at + 1 for at in range(1, len(message)) if message[at] < 0x80), None)
    return (message[0] >> 3, message[start:].decode(errors="replace")) if start else (None, "")


class Room:
    def __init__(self):
        self.lock, self.members, self.recent = threading.Lock(), {}, collections.deque(maxlen=30)
        self.post("老舟  Old Zhou", "西风起了，各岛点灯。\nThe west wind is up: lamps on, everyone.")
        self.post(RESIDENT, "东塔已亮！\nThe east tower is lit. Who else is <color=#ffb84d>awake</color>?")

    def serve(self, request):
        member = websocket.Connection(request)
        try:
            for wish, text in map(decode_request, member.messages()):
                if wish == JOIN and member not in self.members:
                    self.admit(member, text[:LONGEST_NAME])
                elif wish == SAY and text == STORM:
                    return
                elif wish == SAY and member in self.members:
                    self.post(self.members[member], text[:LONGEST_TEXT])
                    if len(self.members) == 1:
                        threading.Timer(0.8, self.post, (RESIDENT, next(REPLIES))).start()
        finally:
            with self.lock:
                self.members.pop(member, None)

    def admit(self, member, name):
        with self.lock:
            self.members[member] = name
            for line in self.recent:
                self.deliver(member, *line)
        self.post("", f"{name} 点亮了灯  lit a lamp")

    def post(self, sender, text):
        """A line without a sender is a notice, and is not kept."""
        line = (sender, text, int(time.time()))
        with self.lock:
            if sender:
                self.recent.append(line)
            for member in self.members:
                self.deliver(member, *line)

    def deliver(self, member, sender, text, sent_at):
        kind = NOTICE if not sender else OWN if sender == self.members[member] else OTHERS
        member.send(encode_line(kind, sender, text, sent_at))
